using Trellin.Engine;
using Trellin.Game.Screens;

namespace Trellin.Game.Board;

/// <summary>One key of the number pad: the digit it enters and its label, the text of the key's first child.</summary>
public sealed class InputBoard : Component
{
    public int number;

    public TextRenderer? text;

    protected override void Awake()
    {
        if (transform.childCount > 0) text = transform.GetChild(0).gameObject.GetComponent<TextRenderer>();
    }

    protected override void Start()
    {
        if (text != null) text.color = ThemeManager.playScenesTextColor[ThemeManager.themeIndex];
    }
}
