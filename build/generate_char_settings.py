"""Sound settings of the animated characters and creatures that the character generator does not make:
the robot, the AR table's alien, the pirates' little dinosaur and ice block. A step of
build/content.py, after generate_characters.py."""
import os

from content_tools import ROOT
FOLDER = os.path.join(ROOT, 'SavedSettings', 'CharControllers')

# The robot whirs awake when its battery goes in and clicks off when it is taken out.
ROBOT = """<?xml version="1.0" encoding="utf-8"?>
<CharacterAnimationControllerXmlProxy Name="Robo">
  <AudioEvents>
    <AudioEvent AnimationName="Base Layer.standUp" TimeToPlay="0" Sound="ElectricityOn" />
    <AudioEvent AnimationName="Base Layer.Off" TimeToPlay="0.05" Sound="Turnoff" />
  </AudioEvents>
  <CompositeFXEvents />
</CharacterAnimationControllerXmlProxy>
"""

with open(os.path.join(FOLDER, "Robo.xml"), "w") as f:
    f.write(ROBOT)

# The AR alien is the alien under its AR name: it sounds the same.
with open(os.path.join(FOLDER, "Alien.xml")) as f:
    alien = f.read()
with open(os.path.join(FOLDER, "CHA_AR_Alien.xml"), "w") as f:
    f.write(alien.replace('Name="Alien"', 'Name="CHA_AR_Alien"'))

# The little dinosaur's egg cracks at each tap and splits open as it hatches; the baby chews what it likes
# and grumbles at the rest.
DINO = """<?xml version="1.0" encoding="utf-8"?>
<CharacterAnimationControllerXmlProxy Name="Dino">
  <AudioEvents>
    <AudioEvent AnimationName="Base Layer.EggShell_1" TimeToPlay="0" Sound="eggCrack" />
    <AudioEvent AnimationName="Base Layer.EggShell_2" TimeToPlay="0" Sound="eggCrack" />
    <AudioEvent AnimationName="Base Layer.EggShell_3" TimeToPlay="0" Sound="EggCut" />
    <AudioEvent AnimationName="Dino.Eating" TimeToPlay="0" Sound="SmallCharChew" />
    <AudioEvent AnimationName="Dino.Yucking" TimeToPlay="0" Sound="SmallCharRefuse" />
    <AudioEvent AnimationName="Dino.Refusing" TimeToPlay="0" Sound="SmallCharRefuse" />
  </AudioEvents>
  <CompositeFXEvents />
</CharacterAnimationControllerXmlProxy>
"""

# The ice block chips at each tap and breaks apart at the last one.
ICE_BLOCK = """<?xml version="1.0" encoding="utf-8"?>
<CharacterAnimationControllerXmlProxy Name="IceBlock">
  <AudioEvents>
    <AudioEvent AnimationName="Base Layer.Icecold_1" TimeToPlay="0" Sound="ice_cut" />
    <AudioEvent AnimationName="Base Layer.Icecold_2" TimeToPlay="0" Sound="ice_cut" />
    <AudioEvent AnimationName="Base Layer.Icecold_3" TimeToPlay="0" Sound="ice_broken" />
  </AudioEvents>
  <CompositeFXEvents />
</CharacterAnimationControllerXmlProxy>
"""

for name, text in (("Dino", DINO), ("IceBlock", ICE_BLOCK)):
    with open(os.path.join(FOLDER, name + ".xml"), "w") as f:
        f.write(text)
