using BenchmarkDotNet.Attributes;
using Trellin.Engine.Headless;
using Trellin.Game.Progress;
using Trellin.Game.Scenes;
using Trellin.Game.Screens;

namespace Trellin.Bench.Screens;

/// <summary>
/// Loading each screen scene up to and including its first frame (the level screen lays out its 150 buttons
/// there) and the 10 × 10 play scene on a shipped level, and one steady frame of the level screen and of the
/// play scene. Goals: a load under 20 ms, a steady frame under 1 ms.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class ScreenSceneBenchmark
{
    private HeadlessHost host = null!;
    private HeadlessHost levelHost = null!;
    private HeadlessHost playHost = null!;

    [GlobalSetup]
    public void Setup()
    {
        var preferences = HeadlessGameServices.Install();
        GlobalGameDate.packName = "HARDPACK";
        GlobalGameDate.levelIndex = 150;
        GlobalGameDate.levelName = "HARDPACK150";
        WelcomeUI.tweenInit = false;
        for (var i = 1; i <= 150; i += 3) preferences.SetInt("levelFinishedEASYPACK" + i, 1);
        host = new HeadlessHost(GameScenes.All());
        host.Engine.LoadFirstScene(0);
        host.RunFrames(3);
        levelHost = new HeadlessHost(GameScenes.All());
        levelHost.Engine.LoadFirstScene("EASYPACK");
        levelHost.RunFrames(10);
        playHost = new HeadlessHost(GameScenes.All());
        playHost.Engine.LoadFirstScene(10);
        playHost.RunFrames(120);
    }

    private void LoadAndFirstFrame(int buildIndex)
    {
        host.Engine.SceneManager.LoadScene(buildIndex);
        host.StepFrame();
        host.StepFrame();
    }

    [Benchmark]
    public void LoadWelcome() => LoadAndFirstFrame(GameScenes.Welcome);

    [Benchmark]
    public void LoadPackScreen() => LoadAndFirstFrame(GameScenes.PackChoose);

    [Benchmark]
    public void LoadLevelScreen() => LoadAndFirstFrame(LevelScene.FirstBuildIndex);

    [Benchmark]
    public void LoadPlayScene10() => LoadAndFirstFrame(10);

    [Benchmark]
    public void LevelScreenSteadyFrame() => levelHost.StepFrame();

    [Benchmark]
    public void PlayScene10SteadyFrame() => playHost.StepFrame();
}
