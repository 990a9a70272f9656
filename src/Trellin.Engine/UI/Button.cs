namespace Trellin.Engine;

/// <summary>Raises <see cref="onClick"/> when the pointer goes down and comes up on its object without dragging.</summary>
public sealed class Button : Component
{
    public UIEvent onClick { get; } = new();

    public bool interactable { get; set; } = true;

    /// <summary>Clicks the button as a tap would.</summary>
    public void Click()
    {
        if (interactable && isActiveAndEnabled) onClick.Invoke();
    }
}
