using System.Numerics;
using Hauler.Engine.Resources;
using Hauler.Game.Content.Levels.Career;
using Hauler.Game.Content.Levels.Cargo;
using Hauler.Game.Content.Levels.Drive;
using Hauler.Game.Content.Levels.Kit;
using Hauler.Game.Shell;

namespace Hauler.Game.Content.Levels;

/// <summary>
/// Every level template of the three modes, in the order the menu lists them, registered by
/// name in the resource store with the cutscenes they name.
/// </summary>
public static class LevelCatalog
{
    public static readonly LevelPlan[] CareerPlans = [Career0.Plan, Career1.Plan, Career2.Plan, Career3.Plan, Career4.Plan, Career5.Plan, Career6.Plan, Career7.Plan];
    public static readonly LevelPlan[] CargoPlans = [Cargo0.Plan, Cargo1.Plan, Cargo2.Plan, Cargo3.Plan, Cargo4.Plan];
    public static readonly LevelPlan[] DrivePlans = [Drive0.Plan, Drive1.Plan, Drive2.Plan, Drive3.Plan, Drive4.Plan];

    public static readonly string[] Career = Names(CareerPlans);
    public static readonly string[] Cargo = Names(CargoPlans);
    public static readonly string[] Drive = Names(DrivePlans);

    /// <summary>The career objective lines, by level.</summary>
    public static readonly string[] CareerObjectives = Array.ConvertAll(CareerPlans, p => p.Objective);

    /// <summary>The plan of a mode's level; an index outside the list gives its first level.</summary>
    public static LevelPlan Plan(string mode, int level)
    {
        var plans = GameModes.Select(mode, CareerPlans, CargoPlans, DrivePlans);
        return plans[level >= 0 && level < plans.Length ? level : 0];
    }

    /// <summary>Where a level's vehicle starts: on its road, facing along it.</summary>
    public static (Vector3 Position, float Yaw) StartPose(LevelPlan plan)
    {
        var road = LevelKit.MainRoad(plan);
        return (road.PointAtDistance(plan.StartAlong), LevelKit.YawAt(road, plan.StartAlong));
    }

    public static void RegisterAll(ResourceStore store)
    {
        Career0.Register(store);
        Career1.Register(store);
        Career2.Register(store);
        Career3.Register(store);
        Career4.Register(store);
        Career5.Register(store);
        Career6.Register(store);
        Career7.Register(store);
        Cargo0.Register(store);
        Cargo1.Register(store);
        Cargo2.Register(store);
        Cargo3.Register(store);
        Cargo4.Register(store);
        Drive0.Register(store);
        Drive1.Register(store);
        Drive2.Register(store);
        Drive3.Register(store);
        Drive4.Register(store);
    }

    private static string[] Names(LevelPlan[] plans) => Array.ConvertAll(plans, p => p.Name);
}
