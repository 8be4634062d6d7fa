namespace WhiskerWheels.Menus;

/// <summary>One dot under a carousel: its picture follows its toggle, and pressing it sends the carousel to its page.</summary>
public sealed class PaginationToggle : Behaviour
{
    public Sprite? spriteOn;
    public Sprite? spriteOff;
    public HorizontalScrollSnap? hss;
    public int Page;
    public Toggle? thisToggle;
    public Image? thisImage;

    protected override void OnCreate()
    {
        thisImage = GetComponent<Image>();
        thisToggle = GetComponent<Toggle>();
        thisToggle?.OnValueChanged.Add(ValueChanged);
        if (thisToggle is { IsOn: true } && thisImage != null) thisImage.Sprite = spriteOn;
        Page = GameObject.SiblingIndex;
        GetComponent<EventTrigger>()?.PointerClick.Add(OnPointerClick);
    }

    public void ValueChanged(bool on)
    {
        if (thisImage != null) thisImage.Sprite = on ? spriteOn : spriteOff;
    }

    public void OnPointerClick() => hss?.GoToScreen(Page);
}
