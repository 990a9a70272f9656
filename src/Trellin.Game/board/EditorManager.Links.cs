using System.Collections;
using Trellin.Engine;
using Trellin.Game.Progress;

namespace Trellin.Game.Board;

/// <summary>
/// Links and lines: whenever two neighbours show numbers one apart, the tile with the larger number draws a line
/// to the other; after the finish the lines are replayed in path order.
/// </summary>
public sealed partial class EditorManager
{
    /// <summary>
    /// Brings the lines between <paramref name="tempTile"/> and its eight neighbours in line with the numbers they
    /// show; with <paramref name="cancel"/> the tile counts as showing nothing, so its lines go (before an erasure).
    /// </summary>
    public void CheckLinkState(Tile tempTile, bool cancel) => ShowLinksAround(tempTile.xPos, tempTile.yPos, cancel ? tempTile : null);

    /// <summary>The lines of cell (x, y) and of its neighbours as the shown numbers link them; <paramref name="without"/> links to nothing.</summary>
    private void ShowLinksAround(int x, int y, Tile? without)
    {
        ShowLinks(x, y, without);
        for (var d = 0; d < 8; d++)
        {
            if (!IsOverBound(x + dir[d, 0], y + dir[d, 1])) ShowLinks(x + dir[d, 0], y + dir[d, 1], without);
        }
    }

    private void ShowLinks(int x, int y, Tile? without)
    {
        var t = tiles[x, y];
        if (t == null) return;
        var mask = t == without ? 0 : boardState.LinkMask(x, y);
        for (var d = 0; d < 8; d++)
        {
            int dx = dir[d, 0], dy = dir[d, 1];
            var u = IsOverBound(x + dx, y + dy) ? null : tiles[x + dx, y + dy];
            if ((mask >> d & 1) != 0 && u != null && u != without)
            {
                if (t.linkedTiles[d] != u) t.SetLink(dx, dy, u, d);
            }
            else if (t.linkedTiles[d] is { } old)
            {
                t.CancelLink(old, d);
            }
        }
    }

    /// <summary>Draws every link that the shown numbers form when the scene starts.</summary>
    public void CheckGlobalLink()
    {
        if (!GlobalGameDate.linkSybol) return;
        for (var x = 0; x < width; x++)
        {
            for (var y = 0; y < height; y++)
            {
                var t = tiles[x, y];
                if (t != null && !t.isHided) CheckLinkState(t, false);
            }
        }
    }

    /// <summary>One replay of the lines in path order, one tile every 0.1 s after a one-second pause.</summary>
    public IEnumerator SetLinkAnimation(bool init)
    {
        if (!init)
        {
            finishedTiles = new Tile?[maxValue];
            for (var x = 0; x < width; x++)
            {
                for (var y = 0; y < height; y++)
                {
                    var t = tiles[x, y];
                    if (t == null) continue;
                    var slot = t.value - 1;
                    if (slot >= 0 && slot < finishedTiles.Length) finishedTiles[slot] = t;
                    SetLineShown(t, false);
                }
            }
        }
        else
        {
            SetAllLinesShown(false);
        }
        yield return Wait.Seconds(1f);
        for (var n = 0; n < finishedTiles.Length; n++)
        {
            yield return Wait.Seconds(0.1f);
            var t = finishedTiles[n];
            if (t != null) SetLineShown(t, true);
        }
    }

    /// <summary>Replays the lines again and again while <see cref="playAnimation"/> holds.</summary>
    public IEnumerator CirclePlayAnimation()
    {
        if (!playAnimation) yield break;
        yield return SetLinkAnimation(false);
        while (true)
        {
            yield return Wait.Seconds(1f);
            if (!playAnimation) yield break;
            yield return SetLinkAnimation(true);
        }
    }

    /// <summary>Steps the finished board's line display: looping, then static, then hidden, then looping again.</summary>
    public void ChangeAnimationState()
    {
        switch (lineState)
        {
            case LineAnimationState.playAnimation:
                lineState = LineAnimationState.showStatic;
                playAnimation = false;
                StopAllCoroutines();
                SetAllLinesShown(true);
                break;
            case LineAnimationState.showStatic:
                lineState = LineAnimationState.hide;
                SetAllLinesShown(false);
                break;
            case LineAnimationState.hide:
                lineState = LineAnimationState.playAnimation;
                playAnimation = true;
                StartCoroutine(CirclePlayAnimation());
                break;
        }
    }

    /// <summary>Ends the finished board's line replay: every line shows (or none, if the player hid them) and the display mode starts over.</summary>
    public void StopLineReplay(bool shown)
    {
        StopAllCoroutines();
        playAnimation = true;
        lineState = LineAnimationState.playAnimation;
        SetAllLinesShown(shown);
    }

    private void SetAllLinesShown(bool shown)
    {
        for (var x = 0; x < width; x++)
        {
            for (var y = 0; y < height; y++)
            {
                var t = tiles[x, y];
                if (t != null) SetLineShown(t, shown);
            }
        }
    }

    private static void SetLineShown(Tile t, bool shown)
    {
        if (t.lineRenderer != null) t.lineRenderer.enabled = shown;
    }
}
