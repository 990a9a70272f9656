using Trellin.Engine;

namespace Trellin.Game.Screens;

/// <summary>Marks the chosen one of a row of choices (a theme swatch, a language): only its mark shows.</summary>
public sealed class ChoiceGroup : Component
{
    public GameObject[] marks { get; set; } = Array.Empty<GameObject>();

    public void Select(int index)
    {
        for (var i = 0; i < marks.Length; i++) marks[i].SetActive(i == index);
    }
}
