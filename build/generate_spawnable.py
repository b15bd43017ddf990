#!/usr/bin/env python3
"""Every location's spawner knows every character, cloth and movable prop. Characters wait in each
room's panel, and a character comes into a room with whatever it holds or wears, so a room must be
able to make any of them, not only its own things. Idempotent; adds only the templates a spawner
lacks, after those it has. generate_static.py ends with the same step.

Run from the repository root: python3 build/generate_spawnable.py.
"""
from content_tools import spawnable_everywhere

spawnable_everywhere()
