namespace Gridlot.Game;

/// <summary>
/// The template names the shipped content refers to. The scene builds a prefab under each name
/// and hands the set to the content loader, which rejects any other name.
/// </summary>
    public static class PrefabNames
{
    public const string CarCompact = "Car_Compact";
    public const string CarSedan = "Car_Sedan";
    public const string Van = "Van";
    public const string Truck = "Truck";
    public const string Cone = "Cone";
    public const string Block = "Block";
    public const string Bush = "Bush";
    public const string Bench = "Bench";
    public const string Barrier = "Barrier";

    public static readonly IReadOnlyList<string> Cars = new[] { CarCompact, CarSedan, Van, Truck };

    public static readonly IReadOnlyList<string> Obstacles = new[] { Cone, Block, Bush, Bench, Barrier };

    public static readonly IReadOnlyList<string> All = Cars.Concat(Obstacles).ToArray();
}
