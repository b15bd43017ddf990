/*
 * Checks the strip's hide arrow, the cloth panel's lasting icons and the relay that passes presses
 * on from an input receiver. Each test has its own SpaceshipHost with the HUD already up. The
 * strip slides rather than jumps, so the tests wait 0.6 s after each change before they measure
 * positions. Cloth differs from characters: its icon stays in the strip and hands out copies.
 */
using Korvo.Manipulation.Controllers;
using Korvo.State;
using Korvo.UI;
using Korvo.UI.InputPanel;
using Playset.Game.Tests.Manipulation;
using Playset.Platform;
using Playset.Platform.Scene;

namespace Playset.Game.Tests.UI.Panels;

public sealed class StripAndClothTests : IDisposable
{
    private readonly SpaceshipHost _room = new();

    public void Dispose() => _room.Dispose();

    private GameplayInterface Hud => GameplayInterface.Instance!;

    [Fact]
    public void TheArrowHidesAndShowsTheStripAndSaysSo()
    {
        var strip = Hud.GetPanel<Korvo.UI.Panels>()!;
        var told = new List<bool>();
        strip.OnVisiblePanel += told.Add;
        var shown = Playset.Platform.UI.RectTransform.Of(strip.Node).AnchoredPosition.Y;
        strip.ChangeVisible();
        _room.Host.StepSeconds(0.6f);
        Assert.True(Playset.Platform.UI.RectTransform.Of(strip.Node).AnchoredPosition.Y < shown - 100f);
        strip.ChangeVisible();
        _room.Host.StepSeconds(0.6f);
        // Listeners are told the new state: false on hiding, then true on showing.
        Assert.Equal([false, true], told);
        Assert.Equal(shown, Playset.Platform.UI.RectTransform.Of(strip.Node).AnchoredPosition.Y, 1f);
    }

    [Fact]
    public void HiddenTheStripLeavesItsArrowInSightAndTheArrowsNextTapBringsItBack()
    {
        var strip = Hud.GetPanel<Korvo.UI.Panels>()!;
        var arrow = strip.Transform.Find("HideButton")!.Node;
        var tab = Hud.GetPanel<CharacterPanel>()!.Transform.Find(PanelScroll.CollisionName)!.Node;
        var screen = new Playset.Platform.UI.Rect(0f, 0f, Playset.Platform.Rendering.Screen.Width, Playset.Platform.Rendering.Screen.Height);

        TapOn(arrow);
        Assert.False(strip.IsVisible);
        // Y counts up from the screen's lower edge, so a top edge at or below 0 means the whole
        // tab is out of sight.
        Assert.True(Playset.Platform.UI.RectTransform.Of(tab).WorldRect.Max.Y <= 0f, "a tab still shows");
        var hidden = Playset.Platform.UI.RectTransform.Of(arrow).WorldRect;
        // At least nine tenths of the arrow's height must stay on screen: an arrow 50 pixels high
        // needs 45.
        Assert.True(hidden.Intersect(screen).Height >= hidden.Height * 0.9f, $"the arrow {hidden} left the screen");

        TapOn(arrow);
        Assert.True(strip.IsVisible);
        Assert.True(Playset.Platform.UI.RectTransform.Of(tab).WorldRect.Min.Y >= 0f);
    }

    private void TapOn(Playset.Platform.Scene.Node element)
    {
        // The centre is read at each tap, because the arrow moves with the strip and the second
        // tap has to find it in its new place.
        _room.Host.Input.Press(0, Playset.Platform.UI.RectTransform.Of(element).WorldRect.Center);
        _room.Host.Step();
        _room.Host.Input.Release(0);
        _room.Host.StepSeconds(0.6f);
    }

    [Fact]
    public void AClothIconStaysAndEachCopyThatComesHomeIsPutAway()
    {
        var clothes = Hud.Panel<ClothPanel>()!;
        // Skips clothes that are being worn and takes a loose one.
        var scarf = _room.Host.World.FindObjectsOfType<ClothMovableObject>().First(c => !c.IsAttached);
        Assert.True(clothes.TryToTransmitMovableObjectFromGame(scarf, true));
        _room.Host.Step(2);
        var icon = clothes.GetByName(scarf.Name)!;
        var inventory = _room.Host.World.FindObjectOfType<ObjectIndexer>()!.PanelState;
        Assert.Equal(PanelState.InPanel, inventory.Clothes[scarf.Name]);

        var first = icon.Detach();
        Assert.True(first is not null, scarf.Name + " " + scarf.ItemCurrentFlags + " " + string.Join("|", _room.Errors));
        // Each Detach gives a new copy: the scarf, the first and the second are three objects,
        // while the icon stays where it was.
        var second = icon.Detach()!;
        Assert.NotSame(first, second);
        Assert.NotSame(scarf, first);
        Assert.Same(icon, clothes.GetByName(scarf.Name));

        // The flag marks things taken into the panel; clearing it offers the copy as one that is
        // out in the room.
        first.WasDroppedToPanel = false;
        Assert.True(clothes.TryToTransmitMovableObjectFromGame(first, true));
        _room.Host.Step();
        Assert.True(first.IsDestroyed);
        // The icon still stands for the original scarf; the returned copy was destroyed and added
        // no icon.
        Assert.Single(clothes.Icons, i => i.MovableObject == scarf);
    }

    [Fact]
    public void TheInputRelayPassesPressesOnlyWhileEnabledAndNeedsAReceiver()
    {
        var receiver = new Node("Relay").AddComponent<InputReceiver>();
        var relay = new GameInputMediator(receiver.Node);
        relay.Initialize(receiver.Transform);
        var presses = 0;
        relay.OnPressDown += _ => presses++;
        receiver.OnPress(true);
        relay.SetInputEnabled(false);
        receiver.OnPress(true);
        // Only the press before the relay was disabled counts.
        Assert.Equal(1, presses);

        // The transform passed in does carry a receiver, yet the error is logged: the receiver
        // must come with the node given to the constructor.
        new GameInputMediator().Initialize(receiver.Transform);
        Assert.Contains(_room.Host.Messages(LogKind.Error), m => m.Contains("Cant find Input Receiver component", StringComparison.Ordinal));
    }
}
