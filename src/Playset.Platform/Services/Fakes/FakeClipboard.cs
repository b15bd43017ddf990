namespace Playset.Platform.Services;

/// <summary>A clipboard that lives in memory.</summary>
public sealed class FakeClipboard : IClipboard
{
    public string Text { get; set; } = string.Empty;
}
