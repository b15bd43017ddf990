/*
 * Lets callers read whether an object is cooked, without setting it.
 */
namespace Korvo.Manipulation.Interfaces;

public interface ICooked
{
    bool IsCooked { get; }
}
