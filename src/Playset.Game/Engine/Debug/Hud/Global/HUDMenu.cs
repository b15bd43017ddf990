using System.Numerics;
using Korvo.Engine.DebugUtils;
using Playset.Platform;
using Playset.Platform.Input;
using Playset.Platform.Rendering;
using Playset.Platform.Scene;
using Playset.Platform.UI;
using Playset.Platform.UI.Immediate;

/// <summary>One entry of the debug menu: a toggle that keeps a widget made from its template alive.</summary>
[Serializable]
public sealed class HUDComponents
{
    public string button_name = string.Empty;

    public Node? template;

    public bool isActive;
}

/// <summary>
/// The debug overlay's menu: a "DEBUG" button over one toggle per widget. A widget exists while its
/// entry is on, from the first single-finger touch on. Development builds only.
/// </summary>
public sealed class HUDMenu : Behaviour, IOnGui
{
    private const float MenuWidth = 120f;

    public static float ratioX = 1f;
    public static float ratioY = 1f;

    public HUDComponents[] hudWidgets = [];
    public GuiSkin menuSkin = new();
    public Vector2 targetResolution = new(960, 640);
    public Rect menuWindowRect;
    public bool showMenu;
    public bool firstTouchDone;

    /// <summary>The rect with position and size multiplied by the factor.</summary>
    public static Rect Scale(Rect rect, float factor) => new(rect.X * factor, rect.Y * factor, rect.Width * factor, rect.Height * factor);

    /// <summary>The smaller screen side divided by the ratio, in whole pixels; 0 for a ratio of 0.</summary>
    public static int Scale(int ratio) => ratio == 0 ? 0 : Math.Min(Screen.Width, Screen.Height) / ratio;

    /// <summary>A screen of six inches or more across.</summary>
    public static bool IsTablet() =>
        MathF.Sqrt(MathF.Pow(Screen.Width / Screen.Dpi, 2) + MathF.Pow(Screen.Height / Screen.Dpi, 2)) >= 6f;

    public void HideMenuItems() => showMenu = false;

    /// <summary>Makes the widget unless a node of its name is active already.</summary>
    public void OpenWidget(Node template)
    {
        if (Node.Find(template.Name) is not null)
        {
            return;
        }

        var widget = EngineObject.Instantiate(template);
        widget.Name = template.Name;
        if (widget.Name != "EventRecorder")
        {
            widget.Transform.SetParent(Transform, worldPositionStays: false);
        }
    }

    public void OnGui()
    {
        Gui.Matrix = Matrix4x4.CreateScale(ratioX, ratioY, 1f);
        menuWindowRect = Gui.Window(0, menuWindowRect, DrawMenu, null, menuSkin.Window);
        menuWindowRect.Height = RowHeight * (showMenu ? hudWidgets.Length + 1 : 2);
    }

    protected override void Awake()
    {
        EngineObject.DontDestroyOnLoad(Node);
        if (DebugBuild.KeepOnlyInDevelopment(Node))
        {
            // At the top middle, under the scene's name and frame rate: the corners hold the home and settings buttons.
            menuWindowRect = new Rect((targetResolution.X - MenuWidth) / 2f, 96, MenuWidth, RowHeight * hudWidgets.Length);
        }
    }

    protected override void Start()
    {
        ratioX = Screen.Width / targetResolution.X;
        ratioY = Screen.Height / targetResolution.Y;
    }

    protected override void Update()
    {
        if (!firstTouchDone && Input.TouchCount == 1 && Input.GetTouch(0).Phase == TouchPhase.Began)
        {
            firstTouchDone = true;
        }

        foreach (var entry in hudWidgets)
        {
            if (entry.template is null)
            {
                continue;
            }

            if (entry.isActive && firstTouchDone)
            {
                OpenWidget(entry.template);
            }
            else if (Node.Find(entry.template.Name) is { } open)
            {
                EngineObject.Destroy(open);
            }
        }
    }

    private float RowHeight => menuSkin.Toggle.FixedHeight + 10f;

    private void DrawMenu(int id)
    {
        if (Gui.Button("DEBUG", menuSkin.Button))
        {
            showMenu = !showMenu;
        }

        if (showMenu)
        {
            foreach (var entry in hudWidgets)
            {
                entry.isActive = Gui.Toggle(entry.isActive, entry.button_name, menuSkin.Toggle);
            }
        }

        Gui.DragWindow();
    }
}
