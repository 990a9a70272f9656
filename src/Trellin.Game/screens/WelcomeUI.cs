using System.Collections;
using Trellin.Engine;
using Trellin.Game.Platform;
using Trellin.Game.Progress;
using Trellin.Game.Services;

namespace Trellin.Game.Screens;

/// <summary>
/// The welcome screen: starts the tween facility once per run, binds the rewarded-ad control, loads the line
/// setting into its switch and the stored theme into the theme state, and runs the settings, loading and update
/// panels, the rating and mail links and the way into the game. The back key quits.
/// </summary>
public sealed class WelcomeUI : Component
{
    public static WelcomeUI? instance;

    public static bool tweenInit;

    public GameObject? panelMaster { get; set; }

    public GameObject? settingPanel { get; set; }

    public GameObject? loadingPanel { get; set; }

    public GameObject? updatePanel { get; set; }

    public Toggle? toggleShowLineState { get; set; }

    /// <summary>The screen's message panel (the gift's): also says when an address could not be opened.</summary>
    public GameObject? messagePanel { get; set; }

    public Text? messageText { get; set; }

    /// <summary>"Quit Trellin?", asked by the back key on the bare screen.</summary>
    public GameObject? quitPanel { get; set; }

    /// <summary>The quit panel's default answer: Enter takes it, Escape the other.</summary>
    public Button? quitButton { get; set; }

    public DelegateShowReward? showReward;

    private static IPreferences Prefs => GameServices.Preferences;

    protected override void Awake() => instance = this;

    protected override void Start() => StartCoroutine(StartTask());

    protected override void Update()
    {
        if (BackKey.ForScreen(this)) AskQuit();
    }

    /// <summary>The back key on the bare screen: asks before leaving the game.</summary>
    public void AskQuit()
    {
        if (quitPanel == null)
        {
            Quit();
            return;
        }
        panelMaster?.SetActive(true);
        quitPanel.SetActive(true);
        if (quitButton != null) Engine.Navigation.Focus(quitButton);
    }

    public void Quit() => GameServices.Application.Quit();

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    private IEnumerator StartTask()
    {
        if (!tweenInit)
        {
            Engine.Tweens.Init();
            tweenInit = true;
        }
        yield return Wait.EndOfFrame;
        var ads = ExampleScript.instance;
        if (ads != null && !ads.IsDestroyed) showReward = ads.ShowReward;
        SetToggle();
        SetTheme();
    }

    public void GotoScene(int index) => SceneManager.LoadScene(index);

    public void GotoScene(string name) => SceneManager.LoadScene(name);

    public void ShowSetting()
    {
        panelMaster?.SetActive(true);
        settingPanel?.SetActive(true);
    }

    /// <summary>Hides the panel, and the backdrop unless another panel on it is still open (a message over the settings).</summary>
    public void ClosePanel(GameObject t)
    {
        t.SetActive(false);
        if (panelMaster == null) return;
        var backdrop = panelMaster.transform;
        for (var i = 0; i < backdrop.childCount; i++)
        {
            if (backdrop.GetChild(i).gameObject.activeSelf) return;
        }
        panelMaster.SetActive(false);
    }

    public void ShowLoading() => loadingPanel?.SetActive(true);

    public void Rate() => Open(GlobalGameDate.appurlGoogle);

    public void MailUs() => Open("mailto:" + GameServices.Settings.supportMail + "?subject=Trellin&body=tap");

    /// <summary>Hands an address to the desktop; when nothing opens it, the player is told so rather than left waiting.</summary>
    private void Open(string address)
    {
        if (GameServices.Application.OpenURL(address)) return;
        ShowMessage(GameServices.Localization.GetTermTranslation("couldnotopen").Replace("{0}", address));
    }

    public void ShowMessage(string text)
    {
        if (messagePanel == null || messageText == null) return;
        messageText.text = text;
        panelMaster?.SetActive(true);
        messagePanel.SetActive(true);
    }

    public void ChangeTheme(int index)
    {
        Prefs.SetInt(GlobalGameDate.strThemeIndex, index);
        SetTheme();
    }

    /// <summary>Switches the language (an index into the localisation's languages) and refills this screen's texts.</summary>
    public void ChangeLanguage(int index)
    {
        var localization = GameServices.Localization;
        if (index < 0 || index >= localization.Languages.Count) return;
        localization.CurrentLanguage = localization.Languages[index];
        LocalizedText.RefreshAll(Engine);
    }

    public void ShowReward()
    {
        if (showReward == null) return;
        GlobalGameDate.rewardChoose = RewardMode.rewardHint;
        showReward();
    }

    public void UpdateApp()
    {
        panelMaster?.SetActive(false);
        updatePanel?.SetActive(false);
        var chinese = GameServices.Localization.CurrentLanguage == Platform.Localization.Chinese;
        Open(chinese ? GlobalGameDate.appUrlChinaAndroid : GlobalGameDate.appurlGoogle);
    }

    /// <summary>Offers the update when the announced newest version differs from the running one (any difference).</summary>
    public void CheckUpdate()
    {
        if (string.Equals(RemoteManager.localEdiotn, RemoteManager.newestEdition, StringComparison.Ordinal)) return;
        panelMaster?.SetActive(true);
        updatePanel?.SetActive(true);
    }

    public void SetTheme() => ThemeManager.themeIndex = ThemeManager.StoredTheme();

    public void SetToggle()
    {
        if (toggleShowLineState == null) return;
        toggleShowLineState.SetIsOnWithoutNotify(Prefs.GetInt(GlobalGameDate.strLinkSybol, 1) != 0);
        toggleShowLineState.onValueChanged.AddListener(SetLinkState);
    }

    public void SetLinkState(bool b) => Prefs.SetInt(GlobalGameDate.strLinkSybol, b ? 1 : 0);
}
