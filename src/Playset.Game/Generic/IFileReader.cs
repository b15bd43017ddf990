namespace Korvo.Generic;

/// <summary>Opens named text files (resources, data files) for reading.</summary>
public interface IFileReader
{
    /// <summary>A reader over the file; raises when it cannot be opened.</summary>
    TextReader OpenFile(string fileName);

    /// <summary>A reader over the file, or null when it cannot be opened.</summary>
    TextReader? TryOpenFile(string fileName);
}
