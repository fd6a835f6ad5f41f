/*
 * Places a NavMeshAgent on a GridGround mesh inside a PhysicsRig and steps time, to check how the
 * agent follows its path and when it computes a new one. Recomputations are counted through
 * PathChanged.
 */
using System.Numerics;
using Hauler.Engine.Navigation;
using Hauler.Engine.Objects;
using Hauler.Engine.Tests.Physics;

namespace Hauler.Engine.Tests.Navigation;

public sealed class NavMeshAgentTests
{
    [Fact]
    public void An_agent_walks_round_the_obstacle_to_its_destination_and_its_path_shrinks_as_it_goes()
    {
        // The closed cells form a block from x 30 to 70 and z 40 to 60, right between start and
        // destination.
        var mesh = GridGround.Build(50, 50, 2f, (x, z) => !(x >= 15 && x < 35 && z >= 20 && z < 30));
        NavMeshAgent? agent = null;
        var rig = new PhysicsRig(scene =>
        {
            var walker = new SceneObject("Walker", scene);
            walker.Transform.LocalPosition = new Vector3(50, 0, 10);
            agent = walker.AddComponent<NavMeshAgent>();
            agent.Mesh = mesh;
            agent.UpdatePosition = true;
            agent.Speed = 10f;
        });
        int changes = 0;
        agent!.PathChanged += _ => changes++;

        Assert.True(agent.SetDestination(new Vector3(52, 0, 90)));
        float first = agent.RemainingDistance;
        rig.Seconds(3f);
        // Three seconds at speed 10 cover about 30 m, with 2 m allowed either way.
        Assert.InRange(agent.RemainingDistance, first - 32f, first - 28f);
        Assert.True(changes > 3, "the path should be recomputed as the agent moves");
        Assert.True(agent.Corners[0] != new Vector3(50, 0, 10), "the path should start where the agent is now");

        // The way round is about 91 m, so 13 seconds in all, enough for 130 m, leave time to
        // arrive.
        rig.Seconds(10f);
        Assert.True(Vector3.Distance(agent.Transform.Position, new Vector3(52, 0, 90)) < 0.1f);
        Assert.Equal(NavMeshPathStatus.Complete, agent.PathStatus);
    }

    [Fact]
    public void An_agent_standing_still_keeps_its_path_until_it_moves_or_the_mesh_changes()
    {
        var mesh = GridGround.Build(30, 30, 2f, (x, z) => !(x >= 10 && x < 20 && z >= 10 && z < 20));
        NavMeshAgent? agent = null;
        var rig = new PhysicsRig(scene =>
        {
            var parked = new SceneObject("Parked", scene);
            parked.Transform.LocalPosition = new Vector3(2, 0, 2);
            agent = parked.AddComponent<NavMeshAgent>();
            agent.Mesh = mesh;
        });
        agent!.SetDestination(new Vector3(58, 0, 58));
        int changes = 0;
        // Subscribed after SetDestination, so the first path is not counted.
        agent.PathChanged += _ => changes++;

        rig.Seconds(3f);
        Assert.Equal(0, changes);

        // Creeping forward, well under the distance that forces a new path: refreshed on the interval.
        for (int i = 0; i < 60; i++)
        {
            // Sixty steps of 0.02 m make 1.2 m in all.
            agent.Transform.Position += new Vector3(0.02f, 0f, 0f);
            rig.Frames(1);
        }
        Assert.InRange(changes, 1, 3);

        changes = 0;
        // The new mesh has no block, so one frame later there must be exactly one new path, a
        // straight line of two corners.
        agent.Mesh = GridGround.Build(30, 30, 2f, (_, _) => true);
        rig.Frames(1);
        Assert.Equal(1, changes);
        Assert.Equal(2, agent.Path.CornerCount);
    }
}
