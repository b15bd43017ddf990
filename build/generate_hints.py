#!/usr/bin/env python3
"""Writes the hint table, the marker and popup templates, and puts the popup into every room."""
import os

from content_tools import SCENES, load, write
LIST_TAG = "System.Collections.Generic.List`1[[Korvo.Hint.HintData, Playset.Game]], System.Private.CoreLib"
ROOMS = ['LOC_Spaceship', 'LOC_Pirates', 'LOC_Track']

# Each icon is a bright shape a child reads at a glance: what to do, not a word.
ICONS = {
    'GUI_Hints_Sit': ('Home', '#FF9F43FF'),
    'GUI_Hints_Eat': ('Circle', '#EE5253FF'),
    'GUI_Hints_Sleep': ('Star', '#54A0FFFF'),
    'GUI_Hints_Hat': ('Triangle', '#F368E0FF'),
    'GUI_Hints_Pool': ('Circle', '#48DBFBFF'),
    'GUI_Hints_Hatch': ('Gear', '#FECA57FF'),
    'GUI_Hints_Hand': ('Check', '#1DD1A1FF'),
    'GUI_Hints_Drive': ('Triangle', '#E17055FF'),
    'GUI_Hints_Wheel': ('Gear', '#2D3436FF'),
    'GUI_Hints_Fire': ('Star', '#FF5722FF'),
    'GUI_Hints_Bounce': ('Arrow', '#FF5252FF'),
    'GUI_Hints_Captain': ('Home', '#6C5CE7FF'),
    'GUI_Hints_Train': ('Triangle', '#48DBFBFF'),
    # The two steps of a seated snack: seated, the character wants a cup; with a cup, a seat.
    'GUI_Hints_Seated': ('Circle', '#FF7675FF'),
    'GUI_Hints_Cup': ('Home', '#A29BFEFF'),
}

PORTRAITS = {
    'Robo': '#8395A7FF', 'Alien': '#2ED573FF', 'Cosmo': '#6C5CE7FF', 'Zip': '#F0932BFF', 'Bolt': '#00CEC9FF',
    'Captain': '#8B5A2BFF', 'Jelly': '#0984E3FF', 'Polly': '#00B894FF', 'Racer': '#E17055FF', 'Turbo': '#DFE6E9FF',
}


def record(kind, hint_id, rooms, lifetime=6, **members):
    body = {"$type": "Korvo.Hint." + kind + ", Playset.Game", "Id": hint_id,
            "IntencityForScene": {room: True for room in rooms}, "Lifetime": lifetime}
    body.update(members)
    return body


# Guids of the spaceship's own objects and slots (its scene config lists them).
ALIEN = "190ae3b6-488a-5a06-9f96-b82a1aa673d1"
CUP = "96977ad7-34ab-5ed9-bc6a-7ca1db1e9ce3"
SECOND_CHAIR_SEAT = "5c286225-7cef-592f-977b-5311b39687f5"
ALIEN_LEFT_HAND = "2a356991-a97e-5887-ad51-17788314c171"
ALIEN_RIGHT_HAND = "7b05a791-b31a-5f23-b109-53185672488a"


def gameplay(hint_id, room, object_id, slot_id, follower, wants):
    return {"$type": "Korvo.Hint.GameplayHintData, Playset.Game", "Id": hint_id, "IntencityForScene": {room: True}, "Lifetime": 30,
            "ObjectId": object_id, "SlotId": slot_id, "SatisfactionHintId": follower, "RequiredObjects": [wants]}


def table():
    everywhere = ROOMS
    hints = [
        # Sitting, on a chair as its picture shows: the bed and the trampoline hold characters in a slot of
        # the same name, and they have hints of their own.
        record("AnimationStateHintData", "GUI_Hints_Sit", everywhere, HintType="AnimationState",
               CheckBodyStates=["Sit"], RequiredObjects=["Chair"], FocusObject={room: "CHA_,Chair" for room in everywhere}),
        record("ConsumeHintData", "GUI_Hints_Eat", everywhere, HintType="Consume", ItemTypes="Food, Drink",
               RequiredObjects=["Cup", "Plate"], FocusObject={room: "CHA_,Cup" for room in everywhere}),
        record("AnimationStateHintData", "GUI_Hints_Sleep", ["LOC_Spaceship", "LOC_Pirates"], HintType="AnimationState",
               CheckBodyStates=["LieOnBack", "LieLeft", "LieRight"], RequiredObjects=["STATIC_Bed"],
               FocusObject={"LOC_Spaceship": "CHA_,Bed", "LOC_Pirates": "CHA_,Bed"}),
        record("PlaceObjectToSlotHintData", "GUI_Hints_Hat", everywhere, HintType="PutObjectToSlot", PayHint=True,
               ObjectName="Hat,Crown", SlotNamePattern="HatSlot", IsCharSlot=True, RequiredObjects=["Hat", "Crown"]),
        record("PlaceObjectToSlotHintData", "GUI_Hints_Pool", ["LOC_Spaceship"], HintType="PutObjectToSlot",
               SlotNamePattern="PoolZone", RequiredObjects=["STATIC_Pool"], FocusObject={"LOC_Spaceship": "CHA_,Pool"}),
        record("UseTapHintData", "GUI_Hints_Hatch", ["LOC_Spaceship"], HintType="Tap", TapObject="EngineHatch",
               FocusObject={"LOC_Spaceship": "EngineHatch"}),
        record("PlaceObjectToSlotHintData", "GUI_Hints_Hand", everywhere, HintType="PutObjectToSlot",
               SlotNamePattern="HandSlot", IsCharSlot=True, ObjectName="Ball,Cup,Battery,Telescope,LaserSword"),
        # The track's own: a driver in the car, a wheel back on it.
        record("PlaceObjectToSlotHintData", "GUI_Hints_Drive", ["LOC_Track"], HintType="PutObjectToSlot",
               SlotNamePattern="DriverSeat", FocusObject={"LOC_Track": "CHA_,Car"}),
        record("PlaceObjectToSlotHintData", "GUI_Hints_Wheel", ["LOC_Track"], HintType="PutObjectToSlot",
               ObjectName="Wheel", SlotNamePattern="Chassis_Wheel", RequiredObjects=["Wheel"], FocusObject={"LOC_Track": "Car"}),
        # The pirates' trampoline: a character set on it bounces.
        record("AnimationStateHintData", "GUI_Hints_Bounce", ["LOC_Pirates"], HintType="AnimationState",
               CheckBodyStates=["Trampoline"], RequiredObjects=["Trampoline"], FocusObject={"LOC_Pirates": "CHA_,Trampoline"}),
        # The space station's seats, so an idle child there is hinted more than once a visit: the captain's
        # chair and the moon train.
        record("PlaceObjectToSlotHintData", "GUI_Hints_Captain", ["LOC_Space"], HintType="PutObjectToSlot",
               SlotNamePattern="SeatPlace", FocusObject={"LOC_Space": "CHA_,CaptainSeat"}),
        record("PlaceObjectToSlotHintData", "GUI_Hints_Train", ["LOC_Space"], HintType="PutObjectToSlot",
               SlotNamePattern="TrainSeat", FocusObject={"LOC_Space": "CHA_,MoonTrain"}),
        # The space location's fire: the hint lights it at a fire point, and foam dragged over it puts it out.
        record("UseRequiredInstrumentHintData", "GUI_Hints_Fire", ["LOC_Space"], lifetime=40, HintType="UseRequiredInstrument",
               CreateObject=True, NameObject="FireController", RequiredObjects=["Fire_FX"], RequiredInstruments=["Foam"],
               IsDestroyObject=True, FocusObject={"LOC_Space": "Fire_FX"}),
        # A gameplay pair in the spaceship: the alien sat on the second chair asks for a cup in its hand,
        # and the alien holding a cup asks for that seat; each step finishes the other's marker.
        # Each marker shows the thing the other step wants: the cup, then the chair.
        gameplay("GUI_Hints_Seated", "LOC_Spaceship", ALIEN, SECOND_CHAIR_SEAT, "GUI_Hints_Cup", wants="Cup"),
        gameplay("GUI_Hints_Cup", "LOC_Spaceship", CUP, ALIEN_RIGHT_HAND, "GUI_Hints_Seated", wants="SecondChair"),
        gameplay("GUI_Hints_Cup", "LOC_Spaceship", CUP, ALIEN_LEFT_HAND, "GUI_Hints_Seated", wants="SecondChair"),
    ]
    # "lifecycle": the idle seconds before a random hint shows. "lifetime": the game reads it and nothing
    # uses it (how long a marker stays is each hint's own "Lifetime"), but a table without it fails to load.
    return {"lifecycle": 30, "lifetime": 8, "hints": {"$type": LIST_TAG, "$values": hints}}


def rect(anchor_min, anchor_max, pos, size, pivot=None):
    r = {"type": "RectTransform", "AnchorMin": anchor_min, "AnchorMax": anchor_max, "AnchoredPosition": pos, "SizeDelta": size}
    if pivot:
        r["Pivot"] = pivot
    return r


def image(name, shape, fill, outline="#FFFFFFFF", width=6, raycast=False):
    return {"type": "Image", "Sprite": {"Name": name, "Shape": shape, "Fill": fill, "Outline": outline, "OutlineWidth": width},
            "RaycastTarget": raycast}


def sprite(name, shape, fill):
    return {"Name": name, "Shape": shape, "Fill": fill, "Outline": "#FFFFFFFF", "OutlineWidth": 6}


def marker():
    # A big yellow arrow pointing down at the character, the hint's icon in a white bubble above it.
    return {"name": "HintMarker", "layer": "UI",
            "components": [rect([0, 0], [0, 0], [0, 0], [120, 190], [0.5, 0]), {"type": "Korvo.Hint.Hint",
                           "SpriteHint": {"node": "Bubble/Icon"}, "ActionHint": {"node": "Bubble/Action"}, "_bounce": 14,
                           "_arrow": {"component": "Arrow", "type": "RectTransform"}}],
            "children": [
                # The triangle points right as drawn: turned a quarter, it points down at the character. Long and
                # narrow, it still reads as an arrow when it turns a little toward a thing beside the marker.
                {"name": "Arrow", "layer": "UI", "rotation": [0, 0, -90],
                 "components": [rect([0.5, 0], [0.5, 0], [0, 42], [84, 56]), image("HintArrow", "Triangle", "#FFD32AFF", "#E17055FF", 5)]},
                {"name": "Bubble", "layer": "UI", "components": [rect([0.5, 0], [0.5, 0], [0, 125], [120, 120]),
                                                                  image("HintBubble", "Circle", "#FFFFFFFF", "#FFD32AFF", 8)],
                 "children": [
                     {"name": "Icon", "layer": "UI", "components": [rect([0.5, 0.5], [0.5, 0.5], [0, 0], [80, 80]),
                                                                     image("HintIcon", "Star", "#FFD32AFF", "#FFFFFF00", 0)]},
                     {"name": "Action", "layer": "UI", "active": False,
                      "components": [rect([0.5, 0.5], [0.5, 0.5], [0, 0], [80, 80]), image("HintAction", "Arrow", "#FF9F43FF")]},
                 ]},
            ]}


def button(name, target, target_type, method, anchor, pos, size, shape, fill):
    return {"name": name, "layer": "UI",
            "components": [rect(anchor, anchor, pos, size), image(name, shape, fill, "#FFFFFFFF", 6, True),
                           {"type": "Button", "OnClick": {"Calls": [{"Target": {"component": target, "type": target_type},
                                                                       "Method": method}]}}]}


def camera_sign():
    # The focus button shows a little camera: it turns the view to the hint's thing.
    def part(name, shape, fill, pos, size):
        return {"name": name, "layer": "UI", "components": [rect([0.5, 0.5], [0.5, 0.5], pos, size),
                                                             image(name, shape, fill, "#FFFFFF00", 0)]}
    return [part("CameraTop", "RoundedRect", "#FFFFFFFF", [-5, 8], [10, 6]),
            part("CameraBody", "RoundedRect", "#FFFFFFFF", [0, -1], [28, 18]),
            part("CameraLens", "Circle", "#2E86DEFF", [0, -1], [12, 12]),
            part("CameraShine", "Circle", "#FFFFFFFF", [2, 1], [4, 4])]


def popups():
    # The popup lives in the top right corner, beside the settings button: the one place of every room that
    # shows only its wall, so the portrait never hides a character, a toy or the track. The portrait (the
    # character's face) slides in from the screen's edge just below the new-hint star, never over it; the
    # wanted thing's picture and the focus button are badges on its left, kept clear of the settings button.
    images = [sprite(hint_id, shape, fill) for hint_id, (shape, fill) in ICONS.items()]
    portraits = [sprite(name, "Circle", fill) for name, fill in PORTRAITS.items()]
    corner = [-68, -62]
    portrait_y = corner[1] - 40 - 14 - 55
    # Parked far enough past the edge that the badges on the portrait's left stay out of sight too.
    parked = 140
    return {"name": "HintsCanvas", "layer": "UI",
            "components": [{"type": "Canvas", "ReferenceResolution": [1280, 720], "MatchWidthOrHeight": 0.5, "ScreenMatchMode": "Expand",
                            "SortingOrder": 8}, {"type": "GraphicRaycaster"}],
            "children": [{
                "name": "HintsPopups", "layer": "UI",
                "components": [
                    {"type": "RectTransform", "AnchorMin": [0, 0], "AnchorMax": [1, 1], "OffsetMin": [0, 0], "OffsetMax": [0, 0]},
                    {"type": "Korvo.Hint.HintManager", "_hintsPopups": {"node": "."}, "_hintTemplate": {"template": "UI/HintMarker"},
                     "_hintImages": images, "_cyclePayHint": 3},
                    {"type": "Korvo.Hint.HintsPopups", "_iconeCharImage": {"component": "Portrait/Face", "type": "Image"},
                     "_portraitCard": {"component": "Portrait", "type": "RectTransform"}, "_iconHintImage": {"component": "Portrait/Icon/Picture", "type": "Image"},
                     "_changeHint": {"node": "NewHint"}, "_hintManager": {"node": "."},
                     "_portraits": portraits, "_startPosCharX": parked, "_endPosCharX": corner[0], "_deltaChangeState": 0.3},
                ],
                "children": [
                    {"name": "Portrait", "layer": "UI",
                     "components": [rect([1, 1], [1, 1], [parked, portrait_y], [110, 110]), image("Portrait", "Circle", "#FFFFFFFF", "#FFD32AFF", 7)],
                     "children": [
                         {"name": "Face", "layer": "UI", "components": [rect([0.5, 0.5], [0.5, 0.5], [0, 0], [96, 96]),
                                                                         image("PortraitFace", "Circle", "#FFFFFF00", "#FFFFFF00", 0)]},
                         {"name": "Icon", "layer": "UI", "components": [rect([0, 0.5], [0, 0.5], [-9, -18], [56, 56]),
                                                                         image("PopupIcon", "Circle", "#FFFFFFFF", "#FFD32AFF", 6)],
                          "children": [{"name": "Picture", "layer": "UI", "components": [rect([0.5, 0.5], [0.5, 0.5], [0, 0], [44, 44]),
                                                                                         image("PopupIconPicture", "Circle", "#FFFFFF00", "#FFFFFF00", 0)]}]},
                         dict(button("Focus", "../..", "Korvo.Hint.HintsPopups", "FocusObject", [0, 1], [-7, -17], [44, 44], "Circle", "#54A0FFFF"),
                              children=camera_sign()),
                     ]},
                    button("NewHint", "..", "Korvo.Hint.HintsPopups", "NewHint", [1, 1], corner, [80, 80], "Star", "#FFD32AFF"),
                ]}]}


MINE = ('HintsCanvas', 'ZONES', 'LocationController')

# Drop zones per room: (kind, zone name, box size, box offset, guid) under the fixed object they belong to;
# what lands inside is parented there. A zone under a scaled object would stretch what it holds, so such a
# zone stands beside its object, unscaled, at the object's place.
ROOM_ZONES = {
    'LOC_Spaceship': {
        'Shelves': ("BoundParentCollider", "ShelvesZone", [3.4, 3.8, 1.6], [0, 1.9, 0], "7f3b2c1e-5d4a-4e8f-9a01-5c0ffee00001"),
        'Pool': ("Korvo.Hint.HintCollider", "PoolZone", [2.8, 1.6, 2.4], [0, 0.6, 0], "7f3b2c1e-5d4a-4e8f-9a01-5c0ffee00003"),
    },
    'LOC_Pirates': {
        'Chest': ("BoundParentCollider", "ChestZone", [1.9, 1.4, 1.3], [0, 0.7, 0], "7f3b2c1e-5d4a-4e8f-9a01-5c0ffee00011"),
    },
    'LOC_Track': {
        'ToyBox': ("BoundParentCollider", "ToyBoxZone", [2.0, 1.2, 1.4], [0, 0.55, 0], "7f3b2c1e-5d4a-4e8f-9a01-5c0ffee00021"),
    },
    'LOC_Space': {
        'CargoCrate': ("BoundParentCollider", "CargoCrateZone", [2.0, 1.2, 1.4], [0, 0.55, 0], "7f3b2c1e-5d4a-4e8f-9a01-5c0ffee00031"),
    },
}
BESIDE = ('Chest',)


def zone(kind, name, size, offset, guid, position=None):
    node = {"name": name, "components": [{"type": kind, "_cube": {"_size": size, "_offset": offset}, "_parent": {"node": "."},
                                          "_uniqueId": {"Name": name, "Guid": guid, "Extra": False}}]}
    if position is not None:
        node["position"] = position
    return node


def cube(name, position, scale, colour, surface=False):
    components = [{"type": "MeshRenderer", "Mesh": "Cube", "SharedMaterial": {"Color": colour}}, {"type": "BoxCollider"}]
    if surface:
        components.append({"type": "SurfaceId"})
    return {"name": name, "position": position, "scale": scale, "components": components}


def crate(name, position, floor, rim, walls):
    # An open crate on the floor: a floor things stand on inside four low walls, bright so a child sees it is a box.
    wall = 0.12
    return {"name": name, "position": position, "children": [
        cube("Bottom", [0, 0.05, 0], [2.0, 0.1, 1.4], floor, surface=True),
        cube("Back", [0, 0.4, -0.7 + wall / 2], [2.0, 0.8, wall], rim),
        cube("Front", [0, 0.3, 0.7 - wall / 2], [2.0, 0.6, wall], rim),
        cube("Left", [1.0 - wall / 2, 0.35, 0], [wall, 0.7, 1.4], walls),
        cube("Right", [-1.0 + wall / 2, 0.35, 0], [wall, 0.7, 1.4], walls),
    ]}


# The crates this script puts into a room itself (the other zones belong to objects of the room's own script).
CRATES = {
    'LOC_Track': lambda: crate("ToyBox", [-9, 0, -4], "#54A0FFFF", "#FECA57FF", "#54A0FFFF"),
    # The station's cargo crate, at the back right beside the alien ship, clear of the fire points and the black hole.
    'LOC_Space': lambda: crate("CargoCrate", [-8.6, 0, -4.8], "#48DBFBFF", "#FF9F43FF", "#DFE6E9FF"),
}


def put(children, node):
    # In place when the node is there already, so a rerun leaves the scene as it was.
    for i, child in enumerate(children):
        if child.get('name') == node['name']:
            children[i] = node
            return
    children.append(node)


def place_zones(room, scene):
    static = next(n for n in scene['nodes'] if n.get('name') == 'STATIC')
    zones = ROOM_ZONES[room]
    if room in CRATES:
        put(static['children'], CRATES[room]())
    for child in list(static['children']):
        if child.get('name') in zones:
            kind, name, size, offset, guid = zones[child['name']]
            if child['name'] in BESIDE:
                put(static['children'], zone(kind, name, size, offset, guid, child.get('position', [0, 0, 0])))
            else:
                child.setdefault('children', [])
                put(child['children'], zone(kind, name, size, offset, guid))
        if child.get('name') == 'EngineHatch' and not any(c.get('type') == 'StaticObject' for c in child['components']):
            child['components'].append({"type": "StaticObject"})


def place_in_rooms():
    # Every room with a zone, the space location too (its hints are the table's own).
    for room in ROOM_ZONES:
        path = os.path.join(SCENES, room + '.json')
        scene = load(path)
        scene['nodes'] = [n for n in scene['nodes'] if n.get('name') not in MINE and n.get('template') != 'UI/HintsPopups']
        place_zones(room, scene)
        # The zones' keeper sits on the fixed objects' root: what lies on a fixed object outside a slot
        # is saved with the fixed object it lies on.
        static = next(n for n in scene['nodes'] if n.get('name') == 'STATIC')
        keeper = {"type": "Korvo.Pumble3.Location.StaticObjectReference"}
        if keeper not in static.setdefault('components', []):
            static['components'].append(keeper)
        scene['nodes'].append({"name": "LocationController", "components": [
            {"type": "Korvo.Pumble3.Location.LocationController", "_actionBeforeMainScene": 40, "_deltaSlotAccepted": 1}]})
        scene['nodes'].append({"template": "UI/HintsPopups"})
        write(path, scene)


if __name__ == '__main__':
    write('Config/HintsConfig.json', table(), indent=1)
    write('UI/HintMarker.json', marker(), indent=1)
    write('UI/HintsPopups.json', popups(), indent=1)
    write('UI/UserRating.json', {"name": "UserRating", "components": [
        {"type": "Korvo.UserRating.UserRatingMain", "bundleId": "com.korvo.playset", "_supportAddress": "support@example.com"}]}, indent=1)
    place_in_rooms()
