using Trellin.Engine;

namespace Trellin.Game.Screens;

/// <summary>Base of the screens that open message panels over a backdrop and close them again.</summary>
public abstract class PanelManager : Component
{
    /// <summary>Shows <paramref name="trans"/> with <paramref name="str"/> in <paramref name="txt"/>, and its backdrop.</summary>
    public void ShowMessagePanel(GameObject trans, Text txt, string str)
    {
        txt.text = str;
        trans.transform.parent?.gameObject.SetActive(true);
        trans.SetActive(true);
    }

    /// <summary>
    /// Hides the panel, and its backdrop unless one of the backdrop's other children is still shown. The backdrop's
    /// last child is never looked at, so a shown last child does not keep the backdrop open.
    /// </summary>
    public void ClosePanel(GameObject t)
    {
        t.SetActive(false);
        var p = t.transform.parent;
        if (p == null) return;
        var n = p.childCount;
        for (var i = 0; i <= n - 2; i++)
        {
            if (p.GetChild(i).gameObject.activeSelf) return;
        }
        p.gameObject.SetActive(false);
    }
}
