#!/usr/bin/env python3
"""Remake the spoken narration of the intro slides with espeak-ng.

The words come from tools/intro_script.json, the same file tools/make_slides.py draws its captions
from, so a clip and its slide always agree:

    python3 tools/make_narration.py            # writes assets/audio/narration/<lang>/<slide>.wav
    python3 tools/make_narration.py --out DIR  # writes DIR/<lang>/<slide>.wav instead
    python3 tools/make_narration.py --vr       # only the VR edition's vr_<slide>.wav

espeak-ng writes 16-bit PCM mono WAV at 22050 Hz. The speed is a little under espeak's default so
children can follow.
"""

import argparse
import json
import os
import shutil
import subprocess
import sys

HERE = os.path.dirname(os.path.abspath(__file__))
ROOT = os.path.dirname(HERE)
SCRIPT = os.path.join(HERE, "intro_script.json")

WORDS_PER_MINUTE = 150
PITCH = 55


def main():
    parser = argparse.ArgumentParser(description=__doc__.splitlines()[0])
    parser.add_argument("--out", default=os.path.join(ROOT, "assets", "audio", "narration"))
    parser.add_argument("--vr", action="store_true", help="only the VR edition's clips (vr_<slide>.wav)")
    args = parser.parse_args()

    espeak = shutil.which("espeak-ng")
    if espeak is None:
        sys.exit("make_narration: espeak-ng is not installed (apt-get install espeak-ng)")

    with open(SCRIPT, encoding="utf-8") as f:
        script = json.load(f)

    for lang, entry in script["languages"].items():
        folder = os.path.join(args.out, lang)
        os.makedirs(folder, exist_ok=True)
        jobs = [] if args.vr else [(slide, entry[slide]) for slide in script["slides"]]
        jobs += [("vr_" + slide, entry["vr"][slide]) for slide in script["vr_slides"]]
        for name, text in jobs:
            path = os.path.join(folder, name + ".wav")
            subprocess.run(
                [espeak, "-v", entry["voice"], "-s", str(WORDS_PER_MINUTE), "-p", str(PITCH),
                 "-w", path, text],
                check=True)
            print(f"{os.path.relpath(path, ROOT)}")


if __name__ == "__main__":
    main()
