using System.Numerics;
using Hauler.Engine.Audio;
using Hauler.Engine.Objects;
using Hauler.Engine.Rendering;

namespace Hauler.Game.Mechanics.Excavator;

/// <summary>
/// Earth in the bucket: curling the bucket with its teeth in the ground or the heap fills it,
/// and tipping it past its dumping angle (the arm controller's bucket-tipped notification)
/// empties it onto the ground below as a small pile. The last few piles stay; older ones are
/// taken up again for the next dump.
/// </summary>
public sealed class BucketLoad : Component
{
    public const int MaxPiles = 6;
    public const int CurlButton = 5;

    private const float PileRadius = 0.9f;
    private const float PileHeight = 0.45f;
    private const int PileSides = 10;
    private const int PileRings = 2;
    private static Mesh? pileMesh;
    private static Mesh? loadMesh;

    private readonly SceneObject?[] piles = new SceneObject?[MaxPiles];
    private Action? dump;
    private int nextPile;

    public excavatorControllerWithoutPhysics? Arm { get; set; }

    /// <summary>The earth shown in the bucket; a child of the bucket.</summary>
    public SceneObject? Load { get; private set; }

    /// <summary>A point on the bucket's cutting edge.</summary>
    public SceneObject? Teeth { get; private set; }

    /// <summary>Whether a point is in earth the bucket can dig.</summary>
    public Func<Vector3, bool>? IsEarth { get; set; }

    /// <summary>Ground height under a point, where dumped earth comes to rest.</summary>
    public Func<float, float, float>? GroundHeight { get; set; }

    public bool Loaded => Load is { ActiveSelf: true };

    /// <summary>Plays the earth falling out of the bucket.</summary>
    public AudioSource? DumpSound { get; private set; }

    /// <summary>Piles dumped so far.</summary>
    public int Dumps { get; private set; }

    /// <summary>Fits the load and the teeth point to an arm's bucket.</summary>
    public static BucketLoad Fit(excavatorControllerWithoutPhysics arm, Func<Vector3, bool> isEarth, Func<float, float, float> groundHeight)
    {
        var bucket = arm.excavatorBucket ?? throw new ArgumentException("the arm has no bucket");
        // Attached with its arm already set, so enabling it hooks the bucket-tipped notification.
        var load = arm.Object.Add(new BucketLoad { Arm = arm, IsEarth = isEarth, GroundHeight = groundHeight });
        load.Teeth = new SceneObject("Teeth", bucket);
        load.Teeth.Transform.LocalPosition = new Vector3(0f, -1.13f, -0.38f);
        load.Load = new SceneObject("Load", bucket);
        load.Load.Transform.LocalPosition = new Vector3(0f, -0.58f, 0.08f);
        Renderer(load.Load, loadMesh ??= LoadMesh());
        load.Load.SetActive(false);
        load.DumpSound = new SceneObject("DumpSound", bucket).AddComponent<AudioSource>();
        return load;
    }

    protected override void Awake() => dump = Dump;

    protected override void OnEnable()
    {
        if (Arm is not null) Arm.BucketTipped += dump;
    }

    protected override void OnDisable()
    {
        if (Arm is not null) Arm.BucketTipped -= dump;
    }

    protected override void FixedUpdate()
    {
        if (Loaded || Arm is null || Teeth is null || Load is null || IsEarth is null) return;
        if (Arm.HeldButton == CurlButton && IsEarth(Teeth.Transform.Position)) Load.SetActive(true);
    }

    private void Dump()
    {
        if (!Loaded || Load is null) return;
        Load.SetActive(false);
        DumpSound?.PlayOneShot(ExcavatorSounds.EarthDump);
        var at = Load.Transform.Position;
        float ground = GroundHeight?.Invoke(at.X, at.Z) ?? 0f;
        var pile = piles[nextPile] ??= Pile(nextPile);
        pile.Transform.Position = new Vector3(at.X, ground, at.Z);
        pile.SetActive(true);
        nextPile = (nextPile + 1) % MaxPiles;
        Dumps++;
    }

    private SceneObject Pile(int index)
    {
        var pile = new SceneObject($"DumpedEarth{index}", Object.Scene);
        Renderer(pile, pileMesh ??= PileMesh());
        return pile;
    }

    private static void Renderer(SceneObject o, Mesh mesh)
    {
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = ExcavatorFactory.Paint;
    }

    private static Mesh PileMesh()
    {
        var mb = new MeshBuilder();
        ExcavatorParts.Mound(mb, Vector3.Zero, PileRadius, PileHeight, PileSides, PileRings, static (_, _) => 0f);
        return mb.Build("DumpedEarth");
    }

    private static Mesh LoadMesh()
    {
        var mb = new MeshBuilder();
        mb.Sphere(Vector3.Zero, 0.42f, 4, ExcavatorParts.Earth);
        mb.Sphere(new Vector3(0.18f, 0.1f, -0.15f), 0.3f, 3, ExcavatorParts.EarthDark);
        mb.Sphere(new Vector3(-0.2f, 0.05f, -0.1f), 0.28f, 3, ExcavatorParts.EarthDark);
        return mb.Build("BucketLoad");
    }
}
