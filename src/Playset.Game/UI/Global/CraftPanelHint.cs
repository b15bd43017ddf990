using System.Numerics;
using Korvo.Manipulation.Controllers;
using Korvo.UI;
using Playset.Platform.Assets;
using Playset.Platform.Scene;
using Playset.Platform.UI;

/// <summary>At a locked cloth icon, the picture of what still has to be crafted.</summary>
public class CraftPanelHint : PanelHint
{
    public Node? CraftHolder;

    public Image? CraftIcon;

    [NonSerialized]
    private Panels? _panels;

    // The bubble has shown a part once: an object without a picture of its own keeps that one.
    [NonSerialized]
    private bool _pictured;

    public override void Activate(bool active, PanelIcon icon)
    {
        var craft = icon.MovableObject as CraftMovableObject;
        var picture = craft?.GetCraftItemSprite() is { } name ? Resources.Load<Sprite>(name) ?? PictureOfPart(name, craft) : null;
        if (picture is not null && CraftIcon is not null)
        {
            CraftIcon.Sprite = picture;
            _pictured = true;
        }

        // An empty bubble teaches nothing: it shows only with a part in it.
        CraftHolder?.SetActive(active && (_pictured || CraftIcon is null));

        if (CraftHolder is not null)
        {
            var at = CraftHolder.Transform.Position;
            RectTransform.Of(CraftHolder).MoveTo(new Vector3(icon.Transform.Position.X, at.Y, at.Z));
        }
    }

    public void OnVisiblePanel(bool visible)
    {
        if (!visible)
        {
            CraftHolder?.SetActive(false);
        }
    }

    protected override void Start()
    {
        base.Start();
        _panels ??= GameplayInterface.Instance?.GetComponentInChildren<Panels>(includeInactive: true);
        if (_panels is not null)
        {
            _panels.OnVisiblePanel -= OnVisiblePanel;
            _panels.OnVisiblePanel += OnVisiblePanel;
        }
    }

    protected override void OnDestroy()
    {
        if (_panels is not null)
        {
            _panels.OnVisiblePanel -= OnVisiblePanel;
        }

        base.OnDestroy();
    }

    // No picture is drawn for a part: the hint shows the part itself, as it lies in this room, or as
    // its template makes it where the room holds none (the pirates' ship has no fabric roll lying about).
    private static Sprite? PictureOfPart(string name, CraftMovableObject craft) =>
        World.Current?.FindObjectsOfType<MovableObject>().FirstOrDefault(m => m.Name == name && !m.WasDroppedToPanel) is { } part
            ? IconPrerender.For(part)
            : craft.Spawner is { } spawner && spawner.Knows(name) && spawner.FindSpawnObject(name) is { } template
                ? IconPrerender.ForTemplate(template)
                : null;
}
