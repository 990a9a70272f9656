namespace Trellin.Engine;

/// <summary>A backend's input: fills the state of the frame that is starting.</summary>
public interface IInputSource
{
    void Poll(InputState state);
}
