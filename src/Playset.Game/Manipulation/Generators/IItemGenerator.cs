namespace Korvo.Manipulation.Generators;

/// <summary>Anything that generates items; objects below it are not saved.</summary>
public interface IItemGenerator
{
}
