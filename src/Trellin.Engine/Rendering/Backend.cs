namespace Trellin.Engine;

/// <summary>The four parts a host supplies to the engine.</summary>
public sealed record Backend(IWindow window, IInputSource input, IRenderer renderer, IFrameClock clock);
