using Playset.Platform.Rendering;
using Playset.Platform.Scene;

namespace Korvo.Engine.DebugUtils
{
    /// <summary>Settings of an on-screen error console (shows nothing in this game).</summary>
    public sealed class ErrorConsole : Behaviour
    {
        private Color _textColor = Color.Red;

        public Color TextColor => _textColor;
    }

    /// <summary>Settings of a frame-rate meter (shows nothing in this game).</summary>
    public sealed class FPSMeter : Behaviour
    {
        private float _scale = 30f;
        private float _minFps = 10f;
        private Color _minFpsColor = Color.Red;
        private float _maxFps = 60f;
        private Color _maxFpsColor = Color.Green;

        public (float Scale, float MinFps, Color MinColor, float MaxFps, Color MaxColor) Settings =>
            (_scale, _minFps, _minFpsColor, _maxFps, _maxFpsColor);
    }

    /// <summary>A key hook kept for scenes that carry it; it registers nothing.</summary>
    public sealed class InputCapture : Behaviour
    {
        public static void AddHandler(Playset.Platform.Input.KeyCode key, Action action)
        {
        }
    }
}
