using System.Numerics;
using Trellin.Engine;
using Trellin.Game.Screens;

namespace Trellin.Game.Scenes;

/// <summary>
/// Makes the screens' panels, labels, buttons, icons and switches in the shared style. Positions are local to the
/// parent, in canvas units (a canvas root sits at the origin, so its children take canvas coordinates).
/// </summary>
public sealed class UiFactory
{
    private readonly GameEngine engine;

    public UiFactory(SceneBuilder builder, UiPalette palette) : this(builder.Engine, palette)
    {
    }

    /// <summary>A factory for objects made outside a scene's build, such as the overlays that outlive scenes.</summary>
    public UiFactory(GameEngine engine, UiPalette palette)
    {
        this.engine = engine;
        this.palette = palette;
    }

    public UiPalette palette { get; }

    public GameObject Canvas(string name, int sortingOrder = 0)
    {
        var root = engine.CreateObject(name);
        var canvas = root.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        return root;
    }

    public GameObject Group(string name, Transform parent, Vector2 position, Vector2 size)
    {
        var obj = engine.CreateObject(name, parent);
        obj.transform.localPosition = new Vector3(position, 0);
        obj.AddComponent<UIElement>().size = size;
        return obj;
    }

    public Image Panel(string name, Transform parent, Vector2 position, Vector2 size, Color color, float roundness = UiStyle.Corner)
    {
        var obj = engine.CreateObject(name, parent);
        obj.transform.localPosition = new Vector3(position, 0);
        var image = obj.AddComponent<Image>();
        image.size = size;
        image.color = color;
        image.sprite = Shape(roundness);
        return image;
    }

    /// <summary>A full-view dimmed layer that takes every press, so nothing under it reacts.</summary>
    public Image Backdrop(string name, Transform parent, Color color) =>
        Panel(name, parent, new Vector2(ViewLayout.ReferenceWidth / 2f, ViewLayout.ReferenceHeight / 2f), new Vector2(ViewLayout.ReferenceWidth, ViewLayout.ReferenceHeight), color, 0f);

    public Text Label(string name, Transform parent, Vector2 position, Vector2 size, string text, float fontSize, Color color, bool bold = false, TextAlign align = TextAlign.Center)
    {
        var obj = engine.CreateObject(name, parent);
        obj.transform.localPosition = new Vector3(position, 0);
        var label = obj.AddComponent<Text>();
        label.size = size;
        label.text = text;
        label.fontSize = fontSize;
        label.color = color;
        label.bold = bold;
        label.alignment = align;
        return label;
    }

    /// <summary>A label that shows a localisation term in the current language.</summary>
    public Text Term(string name, Transform parent, Vector2 position, Vector2 size, string term, float fontSize, Color color, bool bold = false, TextAlign align = TextAlign.Center)
    {
        var label = Label(name, parent, position, size, "", fontSize, color, bold, align);
        label.gameObject.AddComponent<LocalizedText>().term = term;
        return label;
    }

    public Image Icon(string name, Transform parent, Vector2 position, float side, Icon icon, Color color)
    {
        var obj = engine.CreateObject(name, parent);
        obj.transform.localPosition = new Vector3(position, 0);
        var image = obj.AddComponent<Image>();
        image.size = new Vector2(side, side);
        image.sprite = Sprite.OfIcon(icon);
        image.color = color;
        return image;
    }

    /// <summary>A filled button; without a handler it waits for one to be attached.</summary>
    public Button Button(string name, Transform parent, Vector2 position, Vector2 size, Color color, Action? onClick, float roundness = UiStyle.Corner)
    {
        var image = Panel(name, parent, position, size, color, roundness);
        var button = image.gameObject.AddComponent<Button>();
        if (onClick != null) button.onClick.AddListener(onClick);
        return button;
    }

    /// <summary>A filled button with a localised caption.</summary>
    public Button TextButton(string name, Transform parent, Vector2 position, Vector2 size, string term, Color color, Color textColor, Action onClick, float fontSize = UiStyle.ButtonSize)
    {
        var button = Button(name, parent, position, size, color, onClick, UiStyle.Pill);
        Term(name + "Text", button.transform, Vector2.Zero, new Vector2(size.X - 2 * UiStyle.Gap, size.Y), term, fontSize, textColor, bold: true);
        return button;
    }

    /// <summary>A filled button with a pictogram at the left and a localised caption beside it.</summary>
    public Button IconTextButton(string name, Transform parent, Vector2 position, Vector2 size, Icon icon, string term, Color color, Color textColor, Action? onClick)
    {
        var button = Button(name, parent, position, size, color, onClick, UiStyle.Pill);
        var iconSide = size.Y * 0.46f;
        var left = -size.X / 2f + size.Y / 2f;
        Icon(name + "Icon", button.transform, new Vector2(left, 0), iconSide, icon, textColor);
        var textLeft = left + iconSide / 2f + UiStyle.Gap;
        var textWidth = size.X / 2f - UiStyle.Gap - textLeft;
        Term(name + "Text", button.transform, new Vector2(textLeft + textWidth / 2f, 0), new Vector2(textWidth, size.Y), term, UiStyle.ButtonSize, textColor, bold: true, align: TextAlign.Left);
        return button;
    }

    /// <summary>A round button holding a pictogram; the pictogram's image is returned for recolouring.</summary>
    public (Button button, Image icon) IconButton(string name, Transform parent, Vector2 position, float side, Icon icon, Color iconColor, Color background, Action onClick)
    {
        var button = Button(name, parent, position, new Vector2(side, side), background, onClick, UiStyle.Pill);
        var image = Icon(name + "Icon", button.transform, Vector2.Zero, side * 0.5f, icon, iconColor);
        return (button, image);
    }

    /// <summary>An on/off switch: a pill track with its knob at the left when off; when on, an accent pill with the knob at the right covers it.</summary>
    public Toggle Switch(string name, Transform parent, Vector2 position)
    {
        var size = new Vector2(150, 84);
        var knob = new Vector2(size.Y - 16, size.Y - 16);
        var track = Panel(name, parent, position, size, palette.track, UiStyle.Pill);
        Panel(name + "KnobOff", track.transform, new Vector2(-size.X / 2f + size.Y / 2f, 0), knob, Color.White, UiStyle.Pill).raycastTarget = false;
        var on = Panel(name + "On", track.transform, Vector2.Zero, size, palette.accent, UiStyle.Pill);
        on.raycastTarget = false;
        Panel(name + "Knob", on.transform, new Vector2(size.X / 2f - size.Y / 2f, 0), knob, Color.White, UiStyle.Pill).raycastTarget = false;
        var toggle = track.gameObject.AddComponent<Toggle>();
        toggle.track = track;
        toggle.graphic = on.gameObject;
        toggle.onColor = palette.accent;
        toggle.offColor = palette.track;
        return toggle;
    }

    /// <summary>A ring of dots whose brightness runs round: the sign that something is on its way.</summary>
    public Spinner Spinner(string name, Transform parent, Vector2 position, float diameter, Color color)
    {
        const int count = 8;
        var group = Group(name, parent, position, new Vector2(diameter, diameter));
        var dots = new Image[count];
        var dot = diameter * 0.2f;
        var radius = (diameter - dot) / 2f;
        for (var i = 0; i < count; i++)
        {
            var angle = MathF.PI / 2f - i * 2f * MathF.PI / count;
            dots[i] = Panel(name + "Dot" + i, group.transform, new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius, new Vector2(dot, dot), color, UiStyle.Pill);
            dots[i].raycastTarget = false;
        }
        var spinner = group.AddComponent<Spinner>();
        spinner.dots = dots;
        return spinner;
    }

    public static Sprite Shape(float roundness) => roundness <= 0f
        ? Sprite.Square
        : new Sprite("Rounded", SpriteShape.RoundedSquare, roundness);
}
