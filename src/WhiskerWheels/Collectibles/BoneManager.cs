using System.Numerics;
using WhiskerWheels.Persistence;

namespace WhiskerWheels.Collectibles;

/// <summary>
/// The level's coins: each collected bone becomes a coin on the canvas that flies
/// to the counter, and only its arrival counts and stores the new total.
/// </summary>
public sealed class BoneManager : Behaviour
{
    public const string CoinTemplatePrefix = "Prefabs/Coins/";
    public const float FlightSeconds = 0.7f;

    public Canvas? canvas;
    /// <summary>Where the coins fly to (the object tagged "BoneTween").</summary>
    public GameObject? coinCollector;
    public Text? coinCount;
    /// <summary>The player's total, mirroring the stored "CoinCount".</summary>
    public int numberOfCoins;
    /// <summary>Coins gathered in this level; the finish reads it.</summary>
    public int coinsCollected;
    public List<GameObject> boneAnimations = new();

    protected override void OnCreate()
    {
        canvas = FindWithTag(Tags.Canvas)?.GetComponent<Canvas>();
        coinCollector = FindWithTag(Tags.BoneTween);
        coinCount = FindWithTag(Tags.CoinCount)?.GetComponent<Text>();
        boneAnimations = FindAllWithTag(Tags.BoneAnimation);
        numberOfCoins = StoredKeys.CoinCount.Read(Prefs);
        ShowCount();
    }

    public static string CoinTemplatePath(string tag) => CoinTemplatePrefix + tag + "UI";

    /// <summary>What a coin of this kind is worth; unknown kinds count one.</summary>
    public static int ValueOf(string tag) => tag switch
    {
        Tags.Coin2 => 2,
        Tags.Coin10 => 10,
        _ => 1,
    };

    /// <summary>Start the flight of one coin from where the bone was seen on screen.</summary>
    public void BoneCollected(Vector2 pos, string tag)
    {
        var template = Resources.LoadTemplate(CoinTemplatePath(tag));
        var layer = canvas?.GameObject.FindChild(CollectiblesContent.CoinFlightLayer) ?? canvas?.GameObject;
        var boneUI = layer != null ? Instantiate(template, layer) : null;
        if (boneUI == null)
        {
            // No coin picture to fly: the bone still counts, at once, so nothing the child took is lost.
            PlaySound(tag);
            Arrive(tag);
            return;
        }

        float endScale;
        switch (boneUI.Tag)
        {
            case Tags.Coin2: boneUI.LocalScale = new Vector3(1.5f, 1.5f, 1); endScale = 0.8f; break;
            case Tags.Coin10: boneUI.LocalScale = new Vector3(2f, 2f, 1); endScale = 0.8f; break;
            default: endScale = 0.5f; break;
        }
        PlaySound(boneUI.Tag);

        // Start on the bone's place on screen, so the coin visibly leaves the spot the car touched.
        var cam = Camera.Main(Engine);
        if (cam != null && canvas != null)
        {
            var viewport = cam.WorldToViewport(new Vector3(pos, 0));
            var at = viewport * canvas.Size;
            boneUI.Position = new Vector3(at, boneUI.Position.Z);
        }

        var target = coinCollector != null ? coinCollector.Position : boneUI.Position;
        Tweens.Move(boneUI, target, FlightSeconds).SetEase(EaseType.OutExpo).OnComplete(() => UpdateBoneCount(boneUI));
        Tweens.Scale(boneUI, new Vector3(endScale, endScale, 1), FlightSeconds);
        var image = boneUI.GetComponent<Image>();
        if (image != null) Tweens.Color(image, new Color(1, 1, 1, 0), 0.3f).SetDelay(0.3f).SetEase(EaseType.OutExpo);
    }

    /// <summary>A coin reached the counter: bounce, count, show and store.</summary>
    public void UpdateBoneCount(GameObject boneUI)
    {
        Arrive(boneUI.Tag);
        Destroy(boneUI);
    }

    void Arrive(string tag)
    {
        foreach (var o in boneAnimations)
            if (o.IsAlive) o.GetComponent<Animator>()?.SetTrigger("StartAnim");
        int value = ValueOf(tag);
        coinsCollected += value;
        // Held at the largest total there is: a wrapped, negative total would read as damage.
        numberOfCoins = (int)Math.Clamp((long)numberOfCoins + value, 0, int.MaxValue);
        ShowCount();
        StoredKeys.CoinCount.Write(Prefs, numberOfCoins);
    }

    static void PlaySound(string tag)
    {
        if (tag == Tags.Coin10) CollectiblesSounds.Coin10();
        else CollectiblesSounds.Coin();
    }

    void ShowCount()
    {
        if (coinCount != null) coinCount.Value = numberOfCoins.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>A balloon popped: its sound, and nothing to count.</summary>
    public void BaloonPopped(Vector2 pos) => CollectiblesSounds.Baloon();
}
