namespace Playset.Platform.UI.Immediate;

/// <summary>A behaviour that draws with the debug interface: called once per frame at the draw step while it is active and enabled.</summary>
public interface IOnGui
{
    void OnGui();
}
