using Korvo.Generic;

namespace Playset.Game.Tests.Generic.Config;

/// <summary>A file reader over texts held in memory, for tests of code that opens named files.</summary>
public sealed class InMemoryFileReader : IFileReader
{
    private readonly Dictionary<string, string> _files = new(StringComparer.Ordinal);

    public InMemoryFileReader Add(string fileName, string text)
    {
        _files[fileName] = text;
        return this;
    }

    public TextReader OpenFile(string fileName) =>
        TryOpenFile(fileName) ?? throw new FileNotFoundException("No such file: " + fileName, fileName);

    public TextReader? TryOpenFile(string fileName) =>
        _files.TryGetValue(fileName, out var text) ? new StringReader(text) : null;
}
