namespace Korvo.UI;

/// <summary>Something shown over the screen that the back key may close.</summary>
public interface IPopup
{
    void Show();

    void Hide();

    void StartAnimation();

    void FinishAnimation();
}
