using Trellin.Engine;
using Trellin.Game.Platform;
using Trellin.Game.Screens;

namespace Trellin.Game.Services;

/// <summary>
/// Reads what the operators announce remotely: the newest released version (the welcome screen offers an update
/// when it differs from the running one) and a switch for the welcome screen's promotion. The values are static,
/// so an announcement that arrives during another scene is offered on the next visit to the welcome screen.
/// </summary>
public sealed class RemoteManager : Component
{
    public GameObject? promotionObj { get; set; }

    public static string newestEdition = "2.1";
    public static string localEdiotn = "";

    public static string strNewestEditonANDROID = "strNewestEditonANDROID";
    public static string strRemoteAndroid = "strRemoteAndroid";
    public static string strNewestEditonIOS = "strNewestEditonIOS";
    public static string strRemoteIOS = "strRemoteIOS";

    public static bool isPromotion;

    /// <summary>An announcement arrived and the welcome screen has not been told yet.</summary>
    public static bool haveChecked;

    protected override void Awake() => localEdiotn = GameServices.Application.version;

    protected override void Start()
    {
        // One subscription for the whole run: the handler only touches static state, and taking it off first
        // keeps every visit to the welcome screen from adding another copy.
        var remote = GameServices.Remote;
        remote.Updated -= RemoteChange;
        remote.Updated += RemoteChange;
        if (isPromotion) promotionObj?.SetActive(true);
    }

    protected override void Update()
    {
        if (!haveChecked) return;
        haveChecked = false;
        var welcome = WelcomeUI.instance;
        if (welcome != null && !welcome.IsDestroyed) welcome.CheckUpdate();
    }

    /// <summary>Takes the announced values; the welcome screen is told on the next frame.</summary>
    public static void RemoteChange()
    {
        var remote = GameServices.Remote;
        newestEdition = remote.GetString(strNewestEditonANDROID, localEdiotn);
        var promotion = remote.GetBool(strRemoteAndroid, false);
        GameServices.Log.Log("remote " + strNewestEditonANDROID + " " + newestEdition + " " + strRemoteAndroid + " " + (promotion ? "true" : "false"));
        haveChecked = true;
        isPromotion = promotion;
    }

    /// <summary>Back to the values of a fresh program start (tests run many games in one process).</summary>
    public static void Reset()
    {
        newestEdition = "2.1";
        localEdiotn = "";
        isPromotion = false;
        haveChecked = false;
    }
}
