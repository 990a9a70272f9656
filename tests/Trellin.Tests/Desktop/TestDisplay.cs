namespace Trellin.Tests.Desktop;

/// <summary>Window tests need an X display; without one they show as skipped, not as passed.</summary>
internal static class TestDisplay
{
    public static bool Available => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    public static void Require() => Skip.IfNot(Available, "no display: run the tests under xvfb-run -a");
}
