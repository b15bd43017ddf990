namespace Playset.Platform.Assets;

/// <summary>A text resource: its name (the file name without extension) and its content.</summary>
public sealed class TextAsset(string name, string text)
{
    public string Name { get; } = name;

    public string Text { get; } = text;

    public byte[] Bytes => System.Text.Encoding.UTF8.GetBytes(Text);
}
