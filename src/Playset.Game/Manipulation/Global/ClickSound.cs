using Korvo.Audio;
using Korvo.Manipulation.Controllers;
using Playset.Platform.UI;

/// <summary>A clickable fixed object that also plays its sound where it stands.</summary>
public class ClickSound : StaticObject
{
    private Sound _sound = Sound.Close;

    public override void OnPointerClick(PointerEventData eventData)
    {
        base.OnPointerClick(eventData);
        _sound.Play(Transform);
    }
}
