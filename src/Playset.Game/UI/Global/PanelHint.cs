using EngineDI.SceneObjectBinding;
using Korvo.Manipulation;
using Korvo.UI;

/// <summary>A hint shown at a panel's icon; it enters itself in its panel's hints under its kind.</summary>
public class PanelHint : SceneObject, IActivatable
{
    public ObjectsPanel.HintType HintType = ObjectsPanel.HintType.CraftHint;

    protected ObjectsPanel? _panel;

    public virtual bool IsActive() => true;

    public virtual void Activate(bool active)
    {
    }

    public virtual void Deactivate()
    {
    }

    public virtual void Activate()
    {
    }

    /// <summary>Shows or hides the hint at an icon.</summary>
    public virtual void Activate(bool active, PanelIcon icon)
    {
    }

    protected override void Start()
    {
        _panel = GetComponent<ObjectsPanel>();
        if (_panel is not null)
        {
            _panel.PanelHints[HintType] = this;
        }
    }
}
