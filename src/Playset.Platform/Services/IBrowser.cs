namespace Playset.Platform.Services;

/// <summary>Whatever opens a checked http or https address on this machine.</summary>
public interface IBrowser
{
    void Open(Uri address);
}
