using WhiskerWheels.Audio;
using WhiskerWheels.Menus;

namespace WhiskerWheels.Parents;

/// <summary>
/// The grown-ups' page: its links (rating, other games, the makers' social page,
/// a mail), the privacy policy panel, and the way back. Each link set is bound to
/// the buttons of the store it is built for; the links go through the platform.
/// </summary>
public sealed class ParentsPageManager : Behaviour
{
    public GameObject? privacyPolicy;

    LinkSettings links = new();
    public LinkSettings Links => links;

    protected override void OnCreate()
    {
        privacyPolicy?.SetActive(false);
        links = LinkSettings.Load(Engine);
    }

    protected override void OnFrame()
    {
        if (Input.BackPressed) BackButtonClicked();
    }

    static void ButtonSound() => SoundManager.instance?.PlayButtonSound();

    void Open(string? url)
    {
        // A link left out of the settings does nothing (the settings said why at start).
        if (url != null) App.OpenUrl(url);
    }

    public void LikeOnFacebook()
    {
        ButtonSound();
        if (links.SocialAppPackage != null && checkPackageAppIsPresent(links.SocialAppPackage)) Open(links.SocialAppPage);
        else Open(links.SocialWebPage);
    }

    public void LikeOnFacebookIOS()
    {
        ButtonSound();
        Open(links.SocialMobilePage);
    }

    public void SendMail()
    {
        ButtonSound();
        Open(links.MailLink);
    }

    public void RateApp()
    {
        ButtonSound();
        Open(links.StorePage);
    }

    /// <summary>The store rates apps in its own way there: nothing to do.</summary>
    public void RateAppIOS() { }

    public void ViewOtherApps()
    {
        ButtonSound();
        Open(links.OtherApps);
    }

    public void ViewOtherAppsIOS()
    {
        ButtonSound();
        Open(links.OtherAppsIOS);
    }

    public void OpenPrivacyPolicy()
    {
        ButtonSound();
        if (privacyPolicy == null) return;
        // Over everything the page has: nothing behind the policy can be pressed.
        privacyPolicy.SetAsLastSibling();
        privacyPolicy.SetActive(true);
        privacyPolicy.GetComponentInChildren<ScrollText>()?.ToTop();
    }

    public void ClosePrivacyPolicy()
    {
        ButtonSound();
        privacyPolicy?.SetActive(false);
    }

    public void BackButtonClicked()
    {
        if (privacyPolicy != null && privacyPolicy.ActiveSelf)
        {
            ClosePrivacyPolicy();
            return;
        }
        ButtonSound();
        Scenes.Load(MenuScenes.ReturnScene(Engine));
    }

    /// <summary>Whether the app with this package name is installed; asked afresh each time.</summary>
    public bool checkPackageAppIsPresent(string package) => App.IsAppInstalled(package);
}
