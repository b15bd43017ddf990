namespace Playset.Platform.Services;

/// <summary>Whatever opens a checked http or https address on this machine.</summary>
public interface IBrowser
{
    /// <summary>Hands <paramref name="address"/> to the machine's opener; false when none could be started.</summary>
    bool Open(Uri address);
}
