using Korvo.Generic;

namespace Korvo.Engine;

/// <summary>Opens text resources shipped with the game ("Config/MainConfig") for the configuration tables.</summary>
public sealed class ResourceReader : IFileReader
{
    /// <summary>A reader over the resource's whole text; raises when there is no such text resource.</summary>
    public TextReader OpenFile(string fileName) =>
        TryOpenFile(fileName) ?? throw new InvalidOperationException("Text Asset didn't load properly! " + fileName);

    /// <summary>A reader over the resource's whole text, or null when there is none.</summary>
    public TextReader? TryOpenFile(string fileName) =>
        ResourceText.TryLoad(fileName) is { } text ? new StringReader(text) : null;
}
