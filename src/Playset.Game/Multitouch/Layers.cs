namespace KorvoMultitouch;

/// <summary>
/// The collision layers the touch code and the physics queries use, by name. Each entry looks its
/// index up in the engine's layer table on first use; a name the table lacks is a wiring fault.
/// </summary>
public static class Layers
{
    public static readonly Layer Default = new("Default");
    public static readonly Layer IgnoreRaycast = new("Ignore Raycast");
    public static readonly Layer Water = new("Water");
    public static readonly Layer UI = new("UI");
    public static readonly Layer Static = new("Static");
    public static readonly Layer Tap = new("Tap");
    public static readonly Layer Drag = new("Drag");
    public static readonly Layer Drop = new("Drop");
    public static readonly Layer Characters = new("Characters");
    public static readonly Layer CharStand = new("CharStand");
    public static readonly Layer SpaceChecker = new("SpaceChecker");
    public static readonly Layer Props = new("Props");
    public static readonly Layer Props3D = new("Props3D");

    /// <summary>Ground layers: Default and Static.</summary>
    public static int GroundMask() => Default.Mask | Static.Mask;

    /// <summary>Layers of things the child can move.</summary>
    public static int MovableMask() => Characters.Mask | Props.Mask | Props3D.Mask;

    /// <summary>Layers a finger can act on.</summary>
    public static int ClickMask() =>
        UI.Mask | Characters.Mask | Drop.Mask | Drag.Mask | Tap.Mask | Props.Mask | Props3D.Mask;

    /// <summary>One named layer, resolved once.</summary>
    public sealed class Layer
    {
        private readonly string _name;
        private int _index;
        private int _mask;
        private bool _inited;

        public Layer(string name) => _name = name;

        public string Name => _name;

        public int LayerIndex
        {
            get
            {
                Init();
                return _index;
            }
        }

        public int Mask
        {
            get
            {
                Init();
                return _mask;
            }
        }

        public override string ToString() => _name;

        private void Init()
        {
            if (_inited)
            {
                return;
            }

            var index = Playset.Platform.Layers.NameToLayer(_name);
            if (index < 0)
            {
                throw new InvalidOperationException("No layer specified for " + _name);
            }

            _index = index;
            _mask = Playset.Platform.Layers.MaskOf(index);
            _inited = true;
        }
    }
}
