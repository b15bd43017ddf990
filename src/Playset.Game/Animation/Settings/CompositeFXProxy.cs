using System.Xml.Serialization;
using Korvo.Engine.Extensions;
using Playset.Platform.Scene;

namespace Korvo.Animation;

/// <summary>One effect event as the settings file holds it; mount points by node name.</summary>
[XmlType("CompositeFX")]
public class CompositeFXProxy : AnimationEventProxy
{
    [XmlAttribute]
    public bool StayOnScene { get; set; }

    [XmlAttribute]
    public string? FXName { get; set; }

    /// <summary>Node names separated by single spaces.</summary>
    [XmlAttribute]
    public string[]? MountPoints { get; set; }

    public void LoadSettings(CompositeFXEvent target, Transform controllerTransform)
    {
        LoadTiming(target);
        target.StayOnScene = StayOnScene;
        target.FXName = FXName ?? string.Empty;
        target.FXContainer = controllerTransform.Node.GetComponentInChildren<FXContainer>(includeInactive: true);
        var names = MountPoints ?? [];
        for (var i = 0; i < names.Length; i++)
        {
            // Names past what the effect can hold are ignored.
            if (i > 0 && i >= target.MountPointsCount)
            {
                break;
            }

            target.SetMountPoint(i, controllerTransform.Node.FindChildRecoursively(names[i]));
        }
    }
}
