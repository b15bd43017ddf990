namespace Playset.Platform.Input;

/// <summary>Where input comes from: the desktop window, or a test script. Polled once at the start of every frame.</summary>
public interface IInputSource
{
    void Poll(InputFrame frame);
}
