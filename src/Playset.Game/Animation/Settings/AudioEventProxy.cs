using System.Xml.Serialization;
using Korvo.Audio;
using Korvo.Engine.Extensions;
using Playset.Platform.Scene;

namespace Korvo.Animation;

/// <summary>One sound event as the settings file holds it.</summary>
[XmlType("AudioEvent")]
public class AudioEventProxy : AnimationEventProxy
{
    /// <summary>A sound plays to its end unless the file says when to stop it.</summary>
    public AudioEventProxy() => TimeToStop = -1f;

    [XmlAttribute]
    public string? ParentSound { get; set; }

    [XmlAttribute]
    public bool IsSmooth { get; set; }

    [XmlAttribute]
    public float Smooth { get; set; }

    /// <summary>Absent means the member with value 0.</summary>
    [XmlAttribute]
    public Sound Sound { get; set; }

    public void LoadSettings(SoundEvent target, Transform controllerTransform)
    {
        LoadTiming(target);
        target.Sound = Sound;
        target.ParentSound = string.IsNullOrEmpty(ParentSound) ? null : controllerTransform.FindChildByName(ParentSound);
        target.TargetSceneNode = controllerTransform.Node;
        target.IsSmooth = IsSmooth;
        target.Smooth = Smooth;
    }
}
