#!/usr/bin/env python3
"""Speaks the altitude call-outs and the radio phrases once with espeak-ng and writes them as small WAV
files into the game's Assets, so neither the build nor CI needs espeak-ng. The radio phrases go through
our radio filter (a telephone band, a little drive and hiss, the squelch's click at both ends).

    apt-get install espeak-ng
    python3 tools/sound/make_voices.py            # rewrites src/Game/Assets/Sounds/{callouts,radio}

The output is deterministic for one espeak-ng version (the hiss is seeded).
"""
import math, os, random, struct, subprocess, sys, tempfile, wave

ROOT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "..", "src", "Game", "Assets", "Sounds")
RATE = 22050

CALLOUTS = {10: "ten", 20: "twenty", 30: "thirty", 40: "forty", 50: "fifty", 100: "one hundred", 200: "two hundred",
            300: "three hundred", 400: "four hundred", 500: "five hundred", 1000: "one thousand"}

# Tower and approach chatter over the real UAE airports and their runways.
RADIO = [
    ("radio01", "Emirates four one two, Dubai tower, runway three zero left, cleared to land, wind three two zero at twelve knots."),
    ("radio02", "Dubai approach, Etihad two niner, descending to four thousand feet, information Charlie."),
    ("radio03", "Etihad one eight five, Abu Dhabi tower, line up and wait, runway three one right."),
    ("radio04", "Sharjah tower, Air Arabia five six, holding short runway three zero, ready for departure."),
    ("radio05", "Fly Dubai seven seven one, contact Al Maktoum tower, one one niner decimal five, good day."),
    ("radio06", "Ras Al Khaimah tower, Cessna two three alpha, five miles south, inbound for runway three four."),
    ("radio07", "Fujairah approach, Gulf four zero one, request visual approach, runway two niner left."),
    ("radio08", "Al Ain tower, Emirates nine zero, runway zero one, cleared for takeoff, wind zero one zero at eight knots."),
    ("radio09", "Dubai ground, Emirates two zero one, taxi to holding point runway one two right via Mike."),
    ("radio10", "All stations, Abu Dhabi approach, caution, sand and dust reducing visibility to three kilometres."),
    ("radio11", "Etihad four five, climb flight level two four zero, turn right heading three one zero."),
    ("radio12", "Dubai tower, Emirates five two four, going around, runway one two left."),
]


def speak(text, voice, speed, pitch):
    with tempfile.TemporaryDirectory() as d:
        path = os.path.join(d, "v.wav")
        subprocess.run(["espeak-ng", "-v", voice, "-s", str(speed), "-p", str(pitch), "-w", path, text], check=True)
        with wave.open(path, "rb") as w:
            rate, ch, n = w.getframerate(), w.getnchannels(), w.getnframes()
            raw = w.readframes(n)
    x = [s / 32768.0 for s in struct.unpack("<%dh" % (len(raw) // 2), raw)][::ch]
    if rate != RATE:
        x = [x[min(len(x) - 1, int(i * rate / RATE))] for i in range(int(len(x) * RATE / rate))]
    return trim(x)


def trim(x, floor=0.01):
    lo = next((i for i, v in enumerate(x) if abs(v) > floor), 0)
    hi = len(x) - next((i for i, v in enumerate(reversed(x)) if abs(v) > floor), 0)
    return x[max(0, lo - 200):min(len(x), hi + 400)]


def biquad(x, kind, hz, q=0.707):
    w = 2 * math.pi * hz / RATE
    alpha, c = math.sin(w) / (2 * q), math.cos(w)
    if kind == "low":
        b = [(1 - c) / 2, 1 - c, (1 - c) / 2]
    else:
        b = [(1 + c) / 2, -(1 + c), (1 + c) / 2]
    a = [1 + alpha, -2 * c, 1 - alpha]
    b = [v / a[0] for v in b]
    a1, a2 = a[1] / a[0], a[2] / a[0]
    y, x1, x2, y1, y2 = [], 0.0, 0.0, 0.0, 0.0
    for v in x:
        o = b[0] * v + b[1] * x1 + b[2] * x2 - a1 * y1 - a2 * y2
        x2, x1, y2, y1 = x1, v, y1, o
        y.append(o)
    return y


def radio(x, seed):
    """Our radio: a 300-3000 Hz band, driven into a soft clip, hiss under it, the squelch at both ends."""
    rng = random.Random(seed)
    y = biquad(biquad(biquad(biquad(x, "high", 300), "high", 300), "low", 3000), "low", 3000)
    peak = max(1e-6, max(abs(v) for v in y))
    y = [math.tanh(2.5 * v / peak) / math.tanh(2.5) for v in y]
    pad = int(0.08 * RATE)
    y = [0.0] * pad + y + [0.0] * pad
    hiss = biquad([rng.uniform(-1, 1) for _ in y], "high", 1200)
    y = [0.8 * v + 0.05 * h for v, h in zip(y, hiss)]
    for at in (0, len(y) - int(0.03 * RATE)):
        for i in range(int(0.03 * RATE)):
            y[at + i] += rng.uniform(-1, 1) * 0.3 * math.exp(-i / (0.006 * RATE))
    return y


def cockpit(x):
    """The call-out voice: a little band-limited, as from the cockpit's speaker."""
    y = biquad(biquad(x, "high", 200), "low", 5000)
    peak = max(1e-6, max(abs(v) for v in y))
    return [v / peak * 0.8 for v in y]


def write(path, x, peak=0.85, rate=RATE):
    m = max(1e-6, max(abs(v) for v in x))
    data = struct.pack("<%dh" % len(x), *(int(max(-1, min(1, v / m * peak)) * 32767) for v in x))
    os.makedirs(os.path.dirname(path), exist_ok=True)
    with wave.open(path, "wb") as w:
        w.setnchannels(1)
        w.setsampwidth(2)
        w.setframerate(rate)
        w.writeframes(data)
    print(f"{os.path.relpath(path)}: {len(x) / rate:.2f} s")


def main():
    for metres, words in CALLOUTS.items():
        write(os.path.join(ROOT, "callouts", f"altitude{metres}.wav"), cockpit(speak(words, "en-us", 165, 35)))
    for i, (name, text) in enumerate(RADIO):
        voice = "en-us" if i % 2 == 0 else "en-gb"
        # The radio's band ends at 3 kHz, so half the rate holds all of it.
        y = radio(speak(text, voice, 185, 40 + 6 * (i % 4)), 1000 + i)
        write(os.path.join(ROOT, "radio", f"{name}.wav"), y[::2], 0.8, RATE // 2)


if __name__ == "__main__":
    sys.exit(main())
