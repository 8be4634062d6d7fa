using WhiskerWheels.Engine;

namespace WhiskerWheels.Level;

/// <summary>Bones, the coin counter, props and the balloon bunch: templates and level placement.</summary>
public static class CollectiblesContent
{
    /// <summary>Template path of the celebration's balloon bunch (a canvas object).</summary>
    public const string BalloonBunchTemplate = "Prefabs/Baloons";

    public static void Register(Engine.Engine e) { }

    /// <summary>The coin counter on the level's canvas (objects tagged "CoinCount", "BoneTween", "BoneAnimation").</summary>
    public static void BuildCoinCounter(GameObject canvas) { }

    /// <summary>The level's bones under a new object carrying the level's BoneManager.</summary>
    public static GameObject BuildBones(IEnumerable<BonePlacement> bones) => new("Bones");

    /// <summary>The level's props.</summary>
    public static void BuildProps(IEnumerable<PropPlacement> props, string theme) { }
}
