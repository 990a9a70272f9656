namespace Trellin.Engine;

/// <summary>An on/off switch: a click flips it; <see cref="graphic"/> shows while it is on.</summary>
public sealed class Toggle : Component
{
    private bool on = true;

    public UIEvent<bool> onValueChanged { get; } = new();

    /// <summary>The object shown while the toggle is on (the check mark or the knob).</summary>
    public GameObject? graphic { get; set; }

    /// <summary>Drawn in the on colour while on, the off colour while off (the switch's track).</summary>
    public Image? track { get; set; }

    public Color onColor { get; set; } = new(62, 180, 137);

    public Color offColor { get; set; } = new(160, 160, 160);

    public bool isOn
    {
        get => on;
        set
        {
            if (on == value) return;
            on = value;
            Refresh();
            onValueChanged.Invoke(value);
        }
    }

    /// <summary>Sets the state without telling the listeners.</summary>
    public void SetIsOnWithoutNotify(bool value)
    {
        on = value;
        Refresh();
    }

    protected internal override void Awake() => Refresh();

    internal void Flip() => isOn = !isOn;

    private void Refresh()
    {
        graphic?.SetActive(on);
        if (track != null) track.color = on ? onColor : offColor;
    }
}
