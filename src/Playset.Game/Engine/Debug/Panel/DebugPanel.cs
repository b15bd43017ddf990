using Korvo.Engine.DebugUtils;
using Playset.Platform.Scene;
using Playset.Platform.UI;

namespace Korvo.DebugPanel
{
    /// <summary>The root of the in-scene debug panel: on in development builds only.</summary>
    public sealed class DebugPanel : Behaviour
    {
        protected override void Awake() => DebugBuild.KeepOnlyInDevelopment(Node);
    }

    /// <summary>A page of the panel that a button shows and hides.</summary>
    public class BaseDebug : Behaviour
    {
        /// <summary>Shows the page when it is hidden (itself or through a parent), hides it otherwise.</summary>
        public virtual void SetActive() => Node.SetActive(!Node.ActiveInHierarchy);
    }

    /// <summary>The page for picking a space event; on in development builds only.</summary>
    public sealed class DebugEventSpace : BaseDebug
    {
        private Selectable? _dropdown = null;

        public Selectable? Dropdown => _dropdown;

        protected override void Awake() => DebugBuild.KeepOnlyInDevelopment(Node);
    }

    /// <summary>The page for picking a hint.</summary>
    public sealed class DebugHintManager : BaseDebug
    {
        private Behaviour? _hintManager = null;
        private Selectable? _dropdown = null;

        public Behaviour? HintManager => _hintManager;

        public Selectable? Dropdown => _dropdown;
    }

    /// <summary>The page for picking a scene object.</summary>
    public sealed class ObjectScene : BaseDebug
    {
        private Selectable? _dropdown = null;

        public Selectable? Dropdown => _dropdown;
    }
}
