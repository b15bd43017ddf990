namespace Playset.Platform.UI;

/// <summary>A toggle's change: its new state.</summary>
[Serializable]
public sealed class ToggleEvent : UiEvent<bool>
{
}

/// <summary>A slider's change: its new value.</summary>
[Serializable]
public sealed class SliderEvent : UiEvent<float>
{
}
