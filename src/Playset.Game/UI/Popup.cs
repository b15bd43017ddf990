using EngineDI.SceneObjectBinding;
using Playset.Platform.Input;

namespace Korvo.UI;

/// <summary>A popup that hears the back key while it is active; kinds decide what the key does.</summary>
public class Popup : SceneObject, IPopup
{
    public bool IsActived { get; set; }

    public bool IsVisible { get; set; }

    public virtual void Show() => IsVisible = true;

    public virtual void Hide() => IsVisible = false;

    public virtual void StartAnimation()
    {
    }

    public virtual void FinishAnimation()
    {
    }

    public virtual void OnBackPressed()
    {
    }

    protected override void Awake()
    {
        base.Awake();
        IsActived = true;
    }

    protected override void Update()
    {
        if (IsActived && Input.GetKeyDown(KeyCode.Escape))
        {
            OnBackPressed();
        }
    }
}
