using System.Numerics;
using Playset.Platform.Scene;

namespace Playset.Platform.Input;

/// <summary>This frame's touches, keys, mouse and tilt, as game code reads them.</summary>
public static class Input
{
    private static InputSystem? System => World.Current?.Module<InputSystem>();

    public static IReadOnlyList<Touch> Touches => System?.Touches ?? Array.Empty<Touch>();

    public static int TouchCount => Touches.Count;

    /// <summary>The touch at <paramref name="index"/> in this frame's list (not by finger id).</summary>
    public static Touch GetTouch(int index) => Touches[index];

    public static bool TouchSupported => true;

    public static bool MultiTouchEnabled => true;

    /// <summary>Pixels from the bottom-left corner, z 0.</summary>
    public static Vector3 MousePosition => System is { } s ? new Vector3(s.MousePosition, 0f) : Vector3.Zero;

    /// <summary>The tilt reading in g; flat face up is (0, 0, -1).</summary>
    public static Vector3 Acceleration => System?.Acceleration ?? new Vector3(0f, 0f, -1f);

    public static bool GetKey(KeyCode key) => System?.IsHeld(key) ?? false;

    /// <summary>True on the frame the key went down.</summary>
    public static bool GetKeyDown(KeyCode key) => System?.WentDown(key) ?? false;

    public static bool GetKeyUp(KeyCode key) => System?.WentUp(key) ?? false;

    public static bool GetMouseButton(int button) => System?.IsMouseHeld(button) ?? false;

    public static bool GetMouseButtonDown(int button) => System?.MouseWentDown(button) ?? false;

    public static bool GetMouseButtonUp(int button) => System?.MouseWentUp(button) ?? false;
}
