namespace Hauler.Game.Content.Levels.Drive;

/// <summary>
/// How the drive levels' routes keep to their long winding roads on land of 9 m cells: the
/// road's triangles count a little past its edges, so they join up end to end, and a metre
/// across country costs as much as many on the road, so guidance never cuts between the legs.
/// </summary>
public static class DriveRoute
{
    public const float OffRoadCost = 20f;
    public const float RouteBandInset = -2f;
}
