namespace WhiskerWheels.Menus;

/// <summary>A button that opens the store page of another of our games.</summary>
public sealed class NewGameButton : Behaviour
{
    /// <summary>The other game's store package id.</summary>
    public string id = "";

    protected override void OnCreate() =>
        GetComponent<Button>()?.OnClick.AddListener(() => App.OpenUrl(MenuLinks.StorePage(id)));
}
