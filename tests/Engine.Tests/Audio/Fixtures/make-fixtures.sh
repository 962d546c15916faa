#!/bin/sh
# Writes tone.ogg: 0.25 s of stereo at 22050 Hz, a 440 Hz sine at half scale on the left, silence
# on the right. Needs python3 and oggenc (Debian package vorbis-tools).
set -e
cd "$(dirname "$0")"
python3 - <<'PY'
import math, struct, wave
rate, n = 22050, 22050 // 4
with wave.open("tone.wav", "wb") as w:
    w.setnchannels(2); w.setsampwidth(2); w.setframerate(rate)
    w.writeframes(b"".join(struct.pack("<hh", int(16383 * math.sin(2 * math.pi * 440 * i / rate)), 0) for i in range(n)))
PY
oggenc -Q -q 4 -o tone.ogg tone.wav
rm tone.wav
