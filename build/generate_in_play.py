#!/usr/bin/env python3
"""The small pieces every room, window and tool carries besides its main parts: a strawberry that tints
whoever eats it, the AR table that sends its characters home before the room is left, a dragon that keeps a
pan in its mouth, the race track's skate sign that opens the lace-up game, the picture frames of the
character strip, the hologram's wave, the hatch's clunk, the start scene's long-lived helpers, and the
developer's pages of the debug panel and menu (--debug).

A step of build/content.py, after every other generator (it patches what they wrote, the templates
generate_spawnable.py makes for named things included). Idempotent: every piece is put in place by name or
by type, so running it again changes nothing.
"""
import glob
import os
import sys

sys.path.insert(0, os.path.dirname(__file__))
from content_tools import CONTENT, SCENES, load, write  # noqa: E402
from ui_nodes import rect, stretch, sprite, image, text, call, button, node, close_button  # noqa: E402

RESOURCES = os.path.join(CONTENT, 'Resources')


# --- reading and writing -------------------------------------------------------------------------------

def resource(name):
    return os.path.join(RESOURCES, name + '.json')


def scene(name):
    return os.path.join(SCENES, name + '.json')


def edit(path, change):
    """Changes a file in place, written with the indentation it had (none for a one-line file)."""
    with open(path, encoding='utf-8') as f:
        lines = f.read().split('\n')
    indent = len(lines[1]) - len(lines[1].lstrip(' ')) if len(lines) > 1 and lines[1].strip() else None
    data = load(path)
    change(data)
    write(path, data, indent)


def child(n, path):
    """The node at a slash path below n (names, or a template's last part for unnamed instances)."""
    for part in path.split('/'):
        n = next(c for c in n.get('children', []) if (c.get('name') or c.get('template', '').split('/')[-1]) == part)
    return n


def top(data, path):
    first, _, rest = path.partition('/')
    root = next(n for n in data['nodes'] if n.get('name') == first)
    return child(root, rest) if rest else root


def with_component(n, component):
    """Puts the component on the node, replacing one of the same type."""
    components = n.setdefault('components', [])
    for i, c in enumerate(components):
        if c['type'] == component['type']:
            components[i] = component
            return component
    components.append(component)
    return component


def with_child(n, new):
    children = n.setdefault('children', [])
    for i, c in enumerate(children):
        if c.get('name') == new['name']:
            children[i] = new
            return new
    children.append(new)
    return new


# --- what a child meets --------------------------------------------------------------------------------

def strawberry():
    """A strawberry blushes the character who eats it pink for three seconds; its berry keeps a look of its own."""
    def change(t):
        with_component(t, {"type": "Korvo.ChangeCharacterColorSpecialEffect", "_color": "#FF6FA8FF", "_cooldown": 3})
        with_component(child(t, 'Graphics/Berry'), {"type": "Korvo.Engine.SharedMaterialDetacher"})
    edit(resource('Props/Strawberry'), change)


def strip_pictures():
    """Whatever a character can hold or wear shows in the strip icon's hand and head frames."""
    for path in sorted(glob.glob(os.path.join(RESOURCES, 'Props', '*.json'))):
        t = load(path)
        if any(c['type'] in ('MovableObject', 'HatMovableObject', 'LaserSword') or c['type'].endswith('.LaserSword') for c in t.get('components', [])):
            with_component(t, {"type": "Korvo.UI.SlotPrerender"})
            write(path, t)


def ufo_seat():
    """A character riding the visiting UFO goes back to the strip before the space room is left or the game
    paused: the visitor may be gone by the next visit."""
    edit(scene('LOC_Space'), lambda s: with_component(top(s, 'STATIC/SpaceEvents/VisitorUfo/UfoSeat'), {"type": "Korvo.ReturnToPanel"}))


def ar_table():
    def change(s):
        # The AR room has no camera pan: the stand-in answers every move as done.
        with_component(top(s, 'ARSceneController'), {"type": "MockScrollController"})
    edit(scene('LOC_ARKIT'), change)
    # The map's AR card shows where the device has a tracking kit (the desktop's simulated one counts).
    edit(resource('UI/MapInterface'), lambda m: with_component(child(m, 'Buttons/LOC_ARKIT'), {"type": "Korvo.Capabilities.ARChecker"}))


def dragon():
    """The pirates' dragon takes a pan or the deck's saucepan in its mouth and holds it there: what goes on a
    fire is not eaten."""
    def change(s):
        d = top(s, 'STATIC/Dragon')
        with_component(d, {"type": "Korvo.Manipulation.Drop.ConsumeDecision"})
        mouth = next(c for c in child(d, 'Head/Mouth')['components'] if c['type'] == 'ConsumeSlotDropDetector')
        for pan in ('Pan', 'Saucepan'):
            if pan not in mouth['_forceAcceptList']:
                mouth['_forceAcceptList'].append(pan)
    edit(scene('LOC_Pirates'), change)


def lace(i, y):
    """One lace of the lace-up game: a band the child pulls from left to right."""
    return node("Lace%d" % i, [rect((0, y), (520, 56)), image(sprite("LaceBand", "RoundedRect", "#FFE8D6FF", "#8D5524FF", 4, 0.5)),
                              {"type": "Slider", "_fillRect": {"node": "Fill"}, "_handleRect": {"node": "Handle"}}], [
        node("Fill", [rect(amin=(0, 0), amax=(0, 1), omin=(0, 0), omax=(0, 0)),
                      image(sprite("LaceFill", "RoundedRect", "#FF595EFF", roundness=0.5), raycast=False)]),
        # Which way to pull: a triangle turned to point right, just past the lace's end.
        dict(node("Arrow", [rect((24, 0), (32, 32), amin=(1, 0.5), amax=(1, 0.5)),
                            image(sprite("LaceArrow", "Triangle", "#FFCA3AAA"), raycast=False)]), rotation=[0, 0, -90]),
        node("Handle", [rect(amin=(0, 0), amax=(0, 1), omin=(-34, -6), omax=(34, 6)),
                        image(sprite("LaceTip", "Circle", "#FFCA3AFF", "#8D5524FF", 4), raycast=False)])])


def skate_picture():
    """The roller skate being laced, drawn at the window's top: boot, toe, cuff and two wheels."""
    def part(name, pos, size, shape, fill):
        return node(name, [rect(pos, size), image(sprite("Skate" + name, shape, fill, "#8D5524FF", 3, 0.5), raycast=False)])
    return node("Skate", [rect((0, 160), (200, 110))], [
        part("Cuff", (-40, 25), (70, 60), "RoundedRect", "#FF595EFF"),
        part("Boot", (0, -5), (170, 50), "RoundedRect", "#FF595EFF"),
        part("Toe", (70, -5), (50, 44), "Circle", "#FFCA3AFF"),
        part("Wheel0", (-50, -42), (34, 34), "Circle", "#3C3C5AFF"),
        part("Wheel1", (50, -42), (34, 34), "Circle", "#3C3C5AFF")])


def lacing_window():
    """The lace-up game: three laces pulled one after the other; the last closes the window. A faint veil lies
    over the room (it catches no touch), and a pointing star shows up if the first lace waits five seconds."""
    panel = node("Panel", [rect((0, -900), (680, 460)), image(sprite("LacingPanel", "RoundedRect", "#FFFFFFFF", "#FF595EFF", 8, 0.2))], [
        skate_picture(),
        lace(1, 70), lace(2, -20), lace(3, -110),
        node("Hint", [rect((-200, 50), (64, 64)), image(sprite("LacingHint", "Star", "#FFCA3AFF", "#8D5524FF", 3), raycast=False)], active=False),
        close_button("Korvo.UI.LacingMinigameWindow")])
    window = node("LacingMinigameWindow", [stretch(),
                                           {"type": "Korvo.UI.LacingMinigameWindow", "_appearingPart": {"node": "Panel"}},
                                           # Hears the back key while the game is open, as every popup does.
                                           {"type": "Korvo.UI.Popup"},
                                           {"type": "Korvo.Helpers.SetActiveDelay", "_go": {"node": "Panel/Hint"}, "_active": True, "_interval": 5}], [
        node("Veil", [stretch(), image(sprite("LacingVeil", "Rect"), color="#FFFFFF33", raycast=False), {"type": "Korvo.UI.FullScreenBackground"}]),
        panel])
    write(resource('UI/LacingMinigameWindow'), window)


def skate_sign():
    """A tap on the race track's skate sign spins the skate, sets its wheels rolling and opens the lace-up game."""
    write(resource('Animators/SkateSign'), {
        "parameters": [{"name": "Rolling", "type": "bool"}],
        "clips": [
            {"name": "Still", "length": 1, "loop": True, "curves": [
                {"path": "Wheel0", "property": "rotation", "keys": [{"t": 0, "v": [0, 0, 0]}]},
                {"path": "Wheel1", "property": "rotation", "keys": [{"t": 0, "v": [0, 0, 0]}]}]},
            {"name": "Roll", "length": 0.6, "loop": True, "curves": [
                {"path": "Wheel0", "property": "rotation", "keys": [{"t": 0, "v": [0, 0, 0]}, {"t": 0.6, "v": [360, 0, 0]}]},
                {"path": "Wheel1", "property": "rotation", "keys": [{"t": 0, "v": [0, 0, 0]}, {"t": 0.6, "v": [360, 0, 0]}]}]}],
        "layers": [{"name": "Base Layer", "default": "Still", "states": [
            {"name": "Still", "clip": "Still", "loop": True,
             "transitions": [{"to": "Roll", "conditions": [{"parameter": "Rolling", "mode": "if"}], "duration": 0.1}]},
            {"name": "Roll", "clip": "Roll", "loop": True,
             "transitions": [{"to": "Still", "conditions": [{"parameter": "Rolling", "mode": "ifnot"}], "duration": 0.1}]}]}]})

    def change(s):
        skate = top(s, 'STATIC/SkateRink/Sign/Skate')
        skate['layer'] = 'Tap'
        # Round all of the skate, down to the wheels' rims: every part of it that shows takes a tap.
        with_component(skate, {"type": "BoxCollider", "Center": [0, 0.06, 0.02], "Size": [0.24, 0.28, 0.44]})
        with_component(skate, {"type": "Animator", "ControllerPath": "Animators/SkateSign"})
        with_component(skate, {"type": "Korvo.UI.WindowOpener", "_window": "LacingMinigameWindow"})
        with_component(skate, {"type": "Korvo.SetAnimatorBool", "_animator": {"node": "."}, "_boolName": "Rolling"})
        with_component(skate, {"type": "Korvo.UI.TweenRotation", "_axis": "y", "_angle": 360})
        with_component(skate, {"type": "Korvo.TapActivating", "_activatable": {"node": "."}})
        with_component(skate, {"type": "ClickableObject", "_action": [
            {"Target": {"node": "."}, "Method": "Open"},
            {"Target": {"node": "."}, "Method": "SetBool", "Argument": True}]})
    edit(scene('LOC_Track'), change)


def hologram():
    """The space room's hologram girl waves when tapped, and stands upright whatever turns her pad."""
    write(resource('Animators/HoloGirl'), {
        "parameters": [{"name": "Action", "type": "trigger"}],
        "clips": [
            {"name": "Stand", "length": 1, "loop": True, "curves": [
                {"path": "Root", "property": "rotation", "keys": [{"t": 0, "v": [0, 0, 0]}]}]},
            {"name": "Wave", "length": 1.2, "curves": [
                {"path": "Root", "property": "rotation", "keys": [
                    {"t": 0, "v": [0, 0, 0]}, {"t": 0.3, "v": [0, 0, 12]}, {"t": 0.6, "v": [0, 0, -12]}, {"t": 0.9, "v": [0, 0, 12]}, {"t": 1.2, "v": [0, 0, 0]}]}]}],
        "layers": [{"name": "Base Layer", "default": "Stand", "states": [
            {"name": "Stand", "clip": "Stand", "loop": True,
             "transitions": [{"to": "Wave", "conditions": [{"parameter": "Action", "mode": "if"}], "duration": 0}]},
            {"name": "Wave", "clip": "Wave", "transitions": [{"to": "Stand", "exitTime": 1, "duration": 0}]}]}]})

    def change(s):
        girl = top(s, 'STATIC/HoloPad/Girl')
        with_component(girl, {"type": "Animator", "ControllerPath": "Animators/HoloGirl"})
        with_component(girl, {"type": "Korvo.Manipulation.Switch.NelluAnimationController", "_animator": {"node": "."}})
        with_component(girl, {"type": "Korvo.Manipulation.AlignHelper", "_go": {"node": "Look"}, "ApplyAlign": True})
        with_component(child(girl, 'Touch'), {"type": "Korvo.Manipulation.Tap.TapDetector"})
    edit(scene('LOC_Space'), change)


def spaceship():
    """The engine hatch clunks when tapped; the fridge can hand out a fresh strawberry and the props shelf its
    first thing to whoever asks; the room keeps a few puffs ready."""
    def change(s):
        hatch = top(s, 'STATIC/EngineHatch')
        for c in hatch['components']:
            if c['type'] == 'StaticObject':
                c['type'] = 'ClickSound'
                c['_sound'] = 'HatchClose'
        with_component(top(s, 'STATIC/Fridge'), {"type": "Korvo.Manipulation.Routers.RouteToNewMovableObject", "_item": "Strawberry", "_pickSound": "Tap"})
        with_component(top(s, 'PROPS'), {"type": "Korvo.Manipulation.Routers.RouteToChildrenMovableObject"})
        with_child(next(n for n in s['nodes'] if n.get('name') == 'STATIC'), {"name": "PoolPreload", "components": [
            {"type": "Korvo.Engine.ObjectPool.PoolPreloadInterface", "PreloadData": [
                {"Original": {"template": "Effects/Puff"}, "Capacity": 4, "ObjectCount": 2}]}]})
    edit(scene('LOC_Spaceship'), change)


def start_scene():
    """The long-lived helpers of the start scene: the hardware keys (the back key is Escape), the routine
    runner, and the sound system's own object made from its template."""
    write(resource('Audio/SoundSystem'), {"name": "SoundSystem", "components": [{"type": "Korvo.Audio.SoundPlayer"}]})

    def change(s):
        # On the event system, which the start keeps across every load, as it keeps the input.
        with_component(top(s, 'EventSystem'), {"type": "Korvo.Engine.AndroidHardwareButtonManager"})
        nodes = s['nodes']
        for new in [{"name": "Routines", "components": [{"type": "Korvo.Generic.Routines.RoutineExecutor"}]},
                    {"name": "SoundSystemMaker", "components": [
                        {"type": "Korvo.Audio.SoundController", "_soundControllerTemplate": {"template": "Audio/SoundSystem"}}]}]:
            names = [n.get('name') for n in nodes]
            if new['name'] in names:
                nodes[names.index(new['name'])] = new
            else:
                nodes.append(new)
    edit(scene('Start'), change)


def logo():
    """The splash's badge takes the picture its translation names, when the language has one."""
    def change(t):
        with_component(child(t, 'Badge'), {"type": "EngineUi.Localization.UiImageLocalizer", "_key": "LOGO_BADGE", "_sprites": []})
    edit(resource('UI/GameLogoInterface'), change)


# --- what a developer meets (--debug) ------------------------------------------------------------------

def page_button(name, x, page, colour):
    return node("Debug" + name + "Button", [rect((x, -112), (64, 36)), image(sprite("Debug" + name + "Back", "RoundedRect", colour, roundness=0.4)),
                                            button(call("Korvo.DebugPanel.BaseDebug", "SetActive", target="../../" + page))],
                [node("Label", [stretch(), text(name, 14, "#3C3C5AFF")])])


def page(name, kind, title, y):
    """A page of the debug panel, hidden until its button shows it, with the dropdown it is meant to pick from."""
    return node(name, [rect((-290, y), (220, 80), amin=(0.5, 0.5), amax=(0.5, 0.5)),
                       image(sprite(name + "Back", "RoundedRect", "#FFFFFFCC", roundness=0.2), raycast=False),
                       {"type": kind, "_dropdown": {"component": "Choice", "type": "Button"}}], [
        node("Title", [rect((0, 20), (200, 28)), text(title, 20, "#3C3C5AFF")]),
        node("Choice", [rect((0, -16), (180, 32)), image(sprite(name + "Choice", "RoundedRect", "#E0E7FFFF", roundness=0.4)), button()],
             [node("Label", [stretch(), text("Choose", 18, "#3C3C5AFF")])])], active=False)


def tools_page():
    """The debug menu's "Tools" page: a market test button that turns green once the page can be shown, a
    sound check, a touch sensor with its outline, the small settings the debug drawing reads, and the debug
    panel's pages (space events, hints, scene objects), each behind a button that shows and hides it. They
    live here rather than on the room's interface: shown, a page lies over the room and takes its touches."""
    tools = node("HUDTools", [stretch(),
                              {"type": "Canvas", "ReferenceResolution": [1280, 720], "MatchWidthOrHeight": 0.5, "ScreenMatchMode": "Expand", "SortingOrder": 20},
                              {"type": "GraphicRaycaster"},
                              {"type": "Korvo.UI.GuiPanel", "_guiPanelId": "Hud"},
                              {"type": "Korvo.Audio.SoundsChecker"},
                              {"type": "Korvo.Engine.DebugUtils.DebugDrawSettings", "Material": {"Color": "#00FF66FF", "RenderQueue": 4000}},
                              {"type": "Korvo.Engine.DebugUtils.InputCapture"},
                              {"type": "Korvo.Engine.TemplateUtils.ResourcesTemplateLocator",
                               "_templatePaths": ["Characters/Alien", "Characters/Captain", "Characters/Racer", "Props/Ball", "Props/Cup"]},
                              {"type": "Korvo.UI.OpenInterface", "_interfaceToOpen": {"template": "UI/GameplayInterface"}}], [
        node("Box", [rect((-520, 20), (220, 290), amin=(0.5, 0.5), amax=(0.5, 0.5)),
                     image(sprite("ToolsBack", "RoundedRect", "#FFFFFFDD", "#3C3C5AFF", 3, 0.15), raycast=False)], [
            node("Title", [rect((0, 100), (200, 34)), text("Tools", 22, "#3C3C5AFF"),
                           {"type": "EngineUi.Localization.UiTextCodeLocalizer", "_localizedKey": "DEBUG_TOOLS"}]),
            node("TestMarket", [rect((0, 50), (180, 44)), image(sprite("TestMarketBack", "RoundedRect", "#FF595EFF", roundness=0.4)),
                                button(call("Korvo.Market.ButtonTestMarket", "Click", target=".")),
                                {"type": "Korvo.Market.ButtonTestMarket", "Button": {"component": ".", "type": "Image"}}],
                 [node("Label", [stretch(), text("Market", 20, "#FFFFFFFF")])]),
            node("TestSound", [rect((0, -5), (180, 44)), image(sprite("TestSoundBack", "RoundedRect", "#1982C4FF", roundness=0.4)),
                               button(call("Korvo.Audio.SoundPlayer", "PlaySound", "Tap", target=".")), {"type": "Korvo.Audio.SoundPlayer"}],
                 [node("Label", [stretch(), text("Sound", 20, "#FFFFFFFF")])]),
            # The sensor is a template of its own, nested through a placeholder the page's creation replaces.
            {"name": "Sensor", "layer": "UI", "components": [rect((0, -58), (180, 50)),
                                                          {"type": "Korvo.Engine.TemplateUtils.TemplateRef", "template": {"template": "Debug/HUDSensor"}}]},
            page_button("Events", -72, "EventSpacePage", "#FFCA3AFF"),
            page_button("Hints", 0, "HintsPage", "#8AC926FF"),
            page_button("Objects", 72, "ObjectsPage", "#1982C4FF")]),
        page("EventSpacePage", "Korvo.DebugPanel.DebugEventSpace", "Space events", 110),
        page("HintsPage", "Korvo.DebugPanel.DebugHintManager", "Hints", 20),
        page("ObjectsPage", "Korvo.DebugPanel.ObjectScene", "Scene objects", -70)])
    write(resource('Debug/HUDTools'), tools)
    write(resource('Debug/HUDSensor'), node("HUDSensor", [rect((0, 0), (180, 60)), image(sprite("SensorBack", "RoundedRect", "#8AC92655", roundness=0.3)),
                                                         {"type": "BoxCollider", "IsTrigger": True, "Size": [180, 60, 10]},
                                                         {"type": "Korvo.UI.CollisionUI"}, {"type": "VisibleCollider"}, {"type": "Korvo.UI.InputPanel.InputReceiver"}],
                                        [node("Label", [stretch(), text("Sensor", 18, "#3C3C5AFF")])]))

    def change(t):
        widgets = t['components'][0]['hudWidgets']
        if not any(w['button_name'] == 'Tools' for w in widgets):
            widgets.append({"button_name": "Tools", "template": {"template": "Debug/HUDTools"}})
    edit(resource('Debug/HUDTemplate'), change)
    # The console's errors and the frame-rate meter take the colours their settings name.
    edit(resource('Debug/HUDConsole'), lambda c: with_component(c, {"type": "Korvo.Engine.DebugUtils.ErrorConsole", "_textColor": "#FF5A5AFF"}))
    edit(resource('Debug/HUDFrameRate'), lambda c: with_component(c, {"type": "Korvo.Engine.DebugUtils.FPSMeter"}))


def main():
    strawberry()
    strip_pictures()
    ufo_seat()
    ar_table()
    dragon()
    lacing_window()
    skate_sign()
    hologram()
    spaceship()
    start_scene()
    logo()
    tools_page()


if __name__ == "__main__":
    main()
