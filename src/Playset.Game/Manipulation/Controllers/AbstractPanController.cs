/*
 * Starts cooking when heat arrives and the dish holds something, and keeps a heating flag whose
 * real changes reach subclasses through a hook.
 */
using Korvo.Manipulation.Interfaces;
using Playset.Platform.Scene;

namespace Korvo.Manipulation.Controllers;

/// <summary>A dish that cooks what lies in it while a stove heats it.</summary>
public abstract class AbstractPanController : DishController, IHeatable
{
    protected Node? _successCookEffectTemplate = null;
    protected Node? _failCookEffectTemplate = null;
    protected Transform? _effectPivot = null;
    private bool _heating;

    public bool Heating
    {
        get => _heating;
        set
        {
            if (_heating != value)
            {
                _heating = value;
                OnHeatingStateChanged();
            }
        }
    }

    public virtual void OnHeatUp()
    {
        // Set before cooking, so the state hook has run by the time Cook starts; a repeated
        // heat-up skips the hook but calls Cook again.
        Heating = true;
        if (Held is not null)
        {
            Cook();
        }
    }

    public virtual void OnHeatDown() => Heating = false;

    protected virtual void OnHeatingStateChanged()
    {
    }
}
