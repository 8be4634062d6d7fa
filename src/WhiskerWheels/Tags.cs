namespace WhiskerWheels;

/// <summary>
/// Every tag the game's objects carry and look each other up by. The values are what
/// the scenes and templates have always used: changing one breaks the lookups.
/// </summary>
public static class Tags
{
    public const string Player = "Player";
    public const string Wheel = "Wheel";
    /// <summary>The car's trigger that collects bones and crosses the finish line.</summary>
    public const string CoinTrigger = "CoinTrigger";
    public const string Ground = "Ground";
    public const string ButtonGameplay = "ButtonGameplay";
    public const string PanelLoading = "PanelLoading";
    public const string PanelOverlay = "PanelOverlay";
    public const string PanelCompleted = "PanelCompleted";
    public const string LevelText = "LevelText";
    public const string Canvas = "Canvas";
    public const string BoneTween = "BoneTween";
    public const string CoinCount = "CoinCount";
    public const string BoneAnimation = "BoneAnimation";
    /// <summary>The three bone kinds; a bone's tag is its kind.</summary>
    public const string Coin1 = "Coin1";
    public const string Coin2 = "Coin2";
    public const string Coin10 = "Coin10";
    public const string Baloon = "Baloon";
    public const string UIManager = "UIManager";
}
