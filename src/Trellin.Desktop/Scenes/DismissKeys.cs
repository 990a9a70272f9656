using Trellin.Engine;

namespace Trellin.Desktop.Scenes;

/// <summary>Enter or the back key ends a message screen that has nothing else to do.</summary>
internal sealed class DismissKeys : Component
{
    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.Escape)) Engine.Quit();
    }
}
