using System.Numerics;
using Hauler.Engine.Objects;
using Hauler.Vehicles.Trucks;
using Raylib_cs;

namespace Hauler.Desktop.Rendering;

/// <summary>
/// The cab's side mirrors, in the in-cab view. Each main mirror's glass shows a small picture of
/// the road behind, drawn from the driver's eye reflected in the glass (the glass "adjusted" to
/// look along the rig's side, a little wider than flat glass, as a truck's mirrors are). To stay
/// cheap the pictures are small, one mirror is drawn a frame in turn (each at half the frame
/// rate), and they show a short reduced world: opaque things and the sky, no shadows, water,
/// see-through surfaces or small far things. On Low and Medium the glass is plain dark glass.
/// </summary>
internal sealed class MirrorPass : IDisposable
{
    public const int PictureWidth = 96;
    public const int PictureHeight = 224;

    /// <summary>Lowest quality level that draws the pictures; below it the glass is dark.</summary>
    public const int PictureQuality = 2;

    // How much wider than flat glass the mirror shows, and how far it sees.
    private const float Widening = 2.2f;
    private const float ViewDistance = 160f;

    // Where the glass is aimed: back along the rig, a little out and down.
    private const float AimOutward = 0.1f;
    private const float AimDown = 0.06f;

    // The picture lies this far off the glass toward the eye, so it wins the depth test.
    private const float Lift = 0.002f;

    private readonly RenderTexture2D[] pictures = new RenderTexture2D[2];
    private readonly bool[] drawn = new bool[2];
    private int next;

    /// <summary>A smallest radius per metre of distance: things smaller than this in a mirror are left out.</summary>
    public const float SmallestShare = 0.004f;

    /// <summary>
    /// Metres from the mirror's eye past which ground and scenery show their far stand-ins: in a
    /// picture a hand wide a tree there is a few pixels, and the near ones would cost the mirror
    /// as much as the windscreen's view.
    /// </summary>
    public const float FarFrom = 40f;

    /// <summary>The views the mirrors are drawn from this frame, for the renderer; false when none is due.</summary>
    public bool NextView(CabInstruments cab, out int mirror, out CameraView view)
    {
        mirror = next;
        next = (next + 1) % pictures.Length;
        view = default;
        if (cab.Mirrors.Length < pictures.Length) return false;
        var glass = cab.Mirrors[mirror];
        float side = mirror == 0 ? -1f : 1f;
        var world = cab.Transform.LocalToWorld;
        var eye = Vector3.Transform(cab.Eye, world);
        var centre = Vector3.Transform(glass.Centre, world);
        var back = Vector3.TransformNormal(Vector3.Normalize(new Vector3(side * AimOutward, -AimDown, -1f)), world);
        var incoming = Vector3.Normalize(centre - eye);
        var normal = Vector3.Normalize(back - incoming);
        var reflected = eye - 2f * Vector3.Dot(eye - centre, normal) * normal;
        var forward = Vector3.Normalize(centre - reflected);
        var up = Vector3.TransformNormal(Vector3.UnitY, world);
        float distance = Vector3.Distance(reflected, centre);
        float fov = 2f * MathF.Atan(glass.HalfHeight * Widening / distance) / MathUtil.Deg2Rad;
        // Things between the reflected eye and the glass are behind the mirror: the near plane cuts them off.
        view = CameraView.Perspective(reflected, LookRotation(forward, up), fov, glass.HalfWidth / glass.HalfHeight, distance, ViewDistance);
        return true;
    }

    /// <summary>Starts drawing a mirror's picture; the caller draws the view and ends with <see cref="EndPicture"/>.</summary>
    public void BeginPicture(int mirror)
    {
        if (pictures[mirror].Id == 0)
        {
            pictures[mirror] = Raylib.LoadRenderTexture(PictureWidth, PictureHeight);
            Raylib.SetTextureFilter(pictures[mirror].Texture, TextureFilter.Bilinear);
        }
        Raylib.BeginTextureMode(pictures[mirror]);
        Raylib.ClearBackground(Color.Black);
    }

    public void EndPicture(int mirror)
    {
        Raylib.EndTextureMode();
        drawn[mirror] = true;
    }

    /// <summary>Lays each mirror's picture (or, without one, dark glass) on its glass; in the 3D view.</summary>
    public void DrawGlass(CabInstruments cab, bool pictured)
    {
        if (cab.Mirrors.Length < pictures.Length) return;
        var world = cab.Transform.LocalToWorld;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        for (int m = 0; m < pictures.Length; m++)
        {
            var g = cab.Mirrors[m];
            var c = g.Centre - new Vector3(0f, 0f, Lift);
            // Seen from the driver the glass's left edge is -x; a mirror shows the picture turned left for right.
            var bl = Vector3.Transform(c + new Vector3(-g.HalfWidth, -g.HalfHeight, 0f), world);
            var br = Vector3.Transform(c + new Vector3(g.HalfWidth, -g.HalfHeight, 0f), world);
            var tr = Vector3.Transform(c + new Vector3(g.HalfWidth, g.HalfHeight, 0f), world);
            var tl = Vector3.Transform(c + new Vector3(-g.HalfWidth, g.HalfHeight, 0f), world);
            bool picture = pictured && drawn[m];
            if (picture) Rlgl.SetTexture(pictures[m].Texture.Id);
            Rlgl.Begin((int)DrawMode.Quads);
            if (picture) Rlgl.Color4ub(235, 240, 245, 255);
            else Rlgl.Color4ub(28, 32, 38, 255);
            Rlgl.TexCoord2f(1f, 0f);
            Rlgl.Vertex3f(bl.X, bl.Y, bl.Z);
            Rlgl.TexCoord2f(0f, 0f);
            Rlgl.Vertex3f(br.X, br.Y, br.Z);
            Rlgl.TexCoord2f(0f, 1f);
            Rlgl.Vertex3f(tr.X, tr.Y, tr.Z);
            Rlgl.TexCoord2f(1f, 1f);
            Rlgl.Vertex3f(tl.X, tl.Y, tl.Z);
            Rlgl.End();
            Rlgl.DrawRenderBatchActive();
            if (picture) Rlgl.SetTexture(0);
        }
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>The pictures are dropped when the mirrors go out of sight, so they never show a stale road.</summary>
    public void Forget()
    {
        drawn[0] = drawn[1] = false;
    }

    private static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        var right = Vector3.Normalize(Vector3.Cross(up, forward));
        var trueUp = Vector3.Cross(forward, right);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(new Matrix4x4(
            right.X, right.Y, right.Z, 0f,
            trueUp.X, trueUp.Y, trueUp.Z, 0f,
            forward.X, forward.Y, forward.Z, 0f,
            0f, 0f, 0f, 1f)));
    }

    public void Dispose()
    {
        foreach (var p in pictures)
            if (p.Id != 0) Raylib.UnloadRenderTexture(p);
    }
}
