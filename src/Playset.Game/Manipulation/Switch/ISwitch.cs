namespace Korvo.Manipulation.Switch;

public interface ISwitch
{
    /// <summary>Changes to the other state.</summary>
    void Switch();
}
