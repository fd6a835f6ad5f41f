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
        Assert.InRange(agent.RemainingDistance, first - 32f, first - 28f);
        Assert.True(changes > 3, "the path should be recomputed as the agent moves");
        Assert.True(agent.Corners[0] != new Vector3(50, 0, 10), "the path should start where the agent is now");

        rig.Seconds(10f);
        Assert.True(Vector3.Distance(agent.Transform.Position, new Vector3(52, 0, 90)) < 0.1f);
        Assert.Equal(NavMeshPathStatus.Complete, agent.PathStatus);
    }
}
