/*
 * Lets a tap be triggered by a call, without pointer data.
 */
namespace Korvo.Manipulation.Tap;

public interface ITapDetector
{
    void OnTap();
}
