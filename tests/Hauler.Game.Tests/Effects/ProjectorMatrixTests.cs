/*
 * Checks the matrix that ProjectorMatrix publishes: its value against the transforms' own
 * arithmetic, the frames on which it is refreshed, and what happens when two publishers share a
 * name. Rig builds a small scene with a carrier and a projector, and the tests move the projector,
 * run frames and read the matrix back from the renderer by name. A frame must run before the first
 * read, because publishing happens as the game runs and not when the component is added.
 */
using System.Numerics;
using Hauler.Engine.Objects;
using Hauler.Game.Effects;

namespace Hauler.Game.Tests.Effects;

/// <summary>The projector's matrix: from its object's space into the projector's, published as a global shader matrix.</summary>
public class ProjectorMatrixTests
{
    private const string Waves = "_projectiveMatrWaves";
    private const string Caustics = "_projectiveMatrCausticScale";

    private sealed class Rig
    {
        public Rig(bool updateOnStart = false, bool canUpdate = true, matrixName name = matrixName._projectiveMatrWaves)
        {
            // The scene callback fills in the properties below, which is why they can be declared
            // non-null without a value.
            Game = new BareGame(_ =>
            {
                Carrier = new SceneObject("Water");
                Carrier.Transform.LocalPosition = new Vector3(10f, 2f, -4f);
                // Both objects are moved and turned, and the projector is scaled unevenly, so a
                // wrong multiplication order or a missing inverse gives different points instead
                // of passing by symmetry.
                Carrier.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.4f);
                Projector = new SceneObject("Projector");
                Projector.Transform.LocalPosition = new Vector3(-3f, 8f, 5f);
                Projector.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.3f);
                Projector.Transform.LocalScale = new Vector3(4f, 1f, 4f);
                Publisher = Add(Carrier, Projector, name, updateOnStart, canUpdate);
            });
        }

        public BareGame Game { get; }
        public SceneObject Carrier { get; private set; } = null!;
        public SceneObject Projector { get; private set; } = null!;
        public ProjectorMatrix Publisher { get; private set; } = null!;

        public bool TryGet(string name, out Matrix4x4 m) => Game.Runtime.Render.TryGetGlobalMatrix(name, out m);
    }

    /// <summary>
    /// Sets the switches after AddComponent but before a frame has run, so they are in place when
    /// the component first acts.
    /// </summary>
    private static ProjectorMatrix Add(SceneObject carrier, SceneObject projector, matrixName name, bool updateOnStart, bool canUpdate)
    {
        var p = carrier.AddComponent<ProjectorMatrix>();
        p.GlobalMatrixName = name;
        p.ProjectiveTranform = projector.Transform;
        p.UpdateOnStart = updateOnStart;
        p.CanUpdate = canUpdate;
        return p;
    }

    [Theory]
    [InlineData(matrixName._projectiveMatrWaves, Waves)]
    [InlineData(matrixName._projectiveMatrCausticScale, Caustics)]
    public void The_matrix_takes_the_carriers_points_into_the_projectors_space(matrixName name, string published)
    {
        var rig = new Rig(name: name);
        rig.Game.Frames(1);

        Assert.True(rig.TryGet(published, out var m));
        // The origin tests the translation alone, the unit step adds one axis of rotation and
        // scale, and the last point mixes all three axes.
        foreach (var p in new[] { Vector3.Zero, new Vector3(1f, 0f, 0f), new Vector3(-5f, 2f, 7f) })
        {
            // Takes the long way round, carrier space to world to projector space, which the one
            // matrix must equal.
            var expected = rig.Projector.Transform.InverseTransformPoint(rig.Carrier.Transform.TransformPoint(p));
            var actual = Vector3.Transform(p, m);
            Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"{p}: {actual} is not {expected}");
        }
    }

    /// <summary>
    /// With CanUpdate on, UpdateOnStart picks between publishing once (true) and publishing every
    /// frame (false). With CanUpdate off nothing is published, whatever UpdateOnStart says, so the
    /// last two rows agree.
    /// </summary>
    [Theory]
    [InlineData(false, true, true, true)]
    [InlineData(true, true, true, false)]
    [InlineData(false, false, false, false)]
    [InlineData(true, false, false, false)]
    public void The_switches_decide_when_the_matrix_is_published(bool updateOnStart, bool canUpdate, bool publishedAtStart, bool followsTheProjector)
    {
        var rig = new Rig(updateOnStart, canUpdate);
        rig.Game.Frames(1);
        Assert.Equal(publishedAtStart, rig.TryGet(Waves, out var first));

        // Moving the projector makes a refreshed matrix differ from the first one; an unchanged
        // matrix means no refresh took place.
        rig.Projector.Transform.LocalPosition += new Vector3(2f, 0f, 0f);
        rig.Game.Frames(2);
        bool published = rig.TryGet(Waves, out var later);
        Assert.Equal(publishedAtStart, published);
        // Without a published matrix there is nothing to compare, so the last column is not
        // checked in those rows.
        if (published) Assert.Equal(followsTheProjector, first != later);

        // Asked directly, it publishes the projector's new place, unless publishing is switched off.
        rig.Publisher.UpdateMatrix();
        Assert.Equal(canUpdate, rig.TryGet(Waves, out var asked));
        // Holds for the publish-once case as well: a direct call picks up the move that the frames
        // did not.
        if (canUpdate) Assert.NotEqual(first, asked);
    }

    [Fact]
    public void Two_projectors_on_one_name_overwrite_each_other_and_the_last_to_run_wins()
    {
        SceneObject secondProjector = null!;
        SceneObject carrier = null!;
        var game = new BareGame(_ =>
        {
            carrier = new SceneObject("Water");
            var first = new SceneObject("First");
            secondProjector = new SceneObject("Second");
            secondProjector.Transform.LocalPosition = new Vector3(0f, 5f, 0f);
            Add(carrier, first, matrixName._projectiveMatrWaves, false, true);
            Add(carrier, secondProjector, matrixName._projectiveMatrWaves, false, true);
        });
        game.Frames(1);

        Assert.True(game.Runtime.Render.TryGetGlobalMatrix(Waves, out var m));
        // The carrier sits at the origin, 5 below the second projector, so its origin maps to (0,
        // -5, 0). The first projector is at the origin too and would have given zero, so this
        // result can come only from the second, which was added last.
        Assert.Equal(new Vector3(0f, -5f, 0f), Vector3.Transform(Vector3.Zero, m));
    }
}
