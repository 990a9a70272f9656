using System.Numerics;
using Trellin.Engine;
using Trellin.Game.Platform;
using Trellin.Game.Progress;

namespace Trellin.Game.Screens;

/// <summary>The pack screen: the finish count of each pack out of its 150 levels, as a label and a progress bar.</summary>
public sealed class PackManager : Component
{
    public Text[] packTexts { get; set; } = Array.Empty<Text>();

    /// <summary>The fill of each pack's progress bar, in the order of <see cref="packTexts"/>; full width is 150 finishes.</summary>
    public Image[] packBars { get; set; } = Array.Empty<Image>();

    public string str = "/" + PackTable.LevelsPerPack;

    /// <summary>Width of a bar's fill at 150 finishes, in canvas units.</summary>
    public float barFullWidth { get; set; }

    protected override void Start() => SetPackText();

    public void SetPackText()
    {
        for (var i = 0; i < packTexts.Length; i++)
        {
            var count = GameServices.Preferences.GetInt(GlobalGameDate.strFinishLevelCount + GlobalGameDate.strPackName[i], 0);
            packTexts[i].text = count + str;
            if (i < packBars.Length) SetBar(packBars[i], count);
        }
    }

    /// <summary>Fills the bar from its left end; finishes beyond 150 (replays count too) keep it full.</summary>
    private void SetBar(Image bar, int count)
    {
        var share = Math.Clamp(count / (float)PackTable.LevelsPerPack, 0f, 1f);
        var left = bar.transform.localPosition.X - bar.size.X / 2f;
        var width = barFullWidth * share;
        bar.size = new Vector2(width, bar.size.Y);
        bar.transform.localPosition = new Vector3(left + width / 2f, bar.transform.localPosition.Y, 0);
        bar.gameObject.SetActive(count > 0);
    }
}
