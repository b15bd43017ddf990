using System.Xml.Serialization;
using Playset.Platform;

namespace Korvo.Animation;

/// <summary>The settings file of one animated template: its sound events, then its effect events.</summary>
[XmlRoot("CharacterAnimationControllerXmlProxy", Namespace = "")]
public class CharacterAnimationControllerXmlProxy
{
    [XmlAttribute]
    public string? Name { get; set; }

    [XmlArray("AudioEvents")]
    [XmlArrayItem("AudioEvent")]
    public List<AudioEventProxy> AudioEvents { get; set; } = [];

    [XmlArray("CompositeFXEvents")]
    [XmlArrayItem("CompositeFX")]
    public List<CompositeFXProxy> CompositeFXEvents { get; set; } = [];

    /// <summary>Gives the controller a new event list built from this file, sound events first.</summary>
    public void LoadSettings(BaseAnimationController controller)
    {
        var events = new List<IAnimationEvent>();
        controller.AnimationEvents = events;
        foreach (var audio in AudioEvents)
        {
            var target = new SoundEvent();
            audio.LoadSettings(target, controller.Transform);
            events.Add(target);
        }

        foreach (var fx in CompositeFXEvents)
        {
            var target = new CompositeFXEvent();
            fx.LoadSettings(target, controller.Transform);
            events.Add(target);
        }

        Log.Debug($"Restored events count: {AudioEvents.Count} audio, {CompositeFXEvents.Count} composite fx", controller);
        Log.Debug($"\"{controller.Node.Name}\" restored from backup.", controller);
    }
}
