"""Sound settings of the animated characters that the character generator does not make: the robot
and the AR table's alien. Idempotent; run after build/generate_characters.py."""
import os

FOLDER = os.path.join(os.path.dirname(__file__), '..', 'content', 'Resources', 'SavedSettings', 'CharControllers')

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
