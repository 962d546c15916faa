#!/usr/bin/env python3
"""Loudness of a WAV recording (--audio-out) second by second: RMS in dBFS, peak, and clipped samples.

    python3 tools/sound/levels.py rec.wav [--from A --to B]   # also the level between A and B seconds
"""
import math, struct, sys, wave

def main():
    path = sys.argv[1]
    with wave.open(path, "rb") as w:
        ch, rate, n = w.getnchannels(), w.getframerate(), w.getnframes()
        raw = w.readframes(n)
    samples = struct.unpack("<%dh" % (len(raw) // 2), raw)
    per = rate * ch
    clipped = sum(1 for s in samples if s in (32767, -32768))
    print(f"{path}: {n / rate:.1f} s, {ch} ch, {rate} Hz, peak {max(map(abs, samples), default=0) / 32768:.3f}, clipped samples {clipped}")
    for sec in range(0, len(samples) // per):
        block = samples[sec * per:(sec + 1) * per]
        print(f"{sec:4d} s  {db(block):7.1f} dBFS  peak {max(map(abs, block)) / 32768:.3f}")

def db(block):
    ms = sum(s * s for s in block) / max(1, len(block))
    return 10 * math.log10(ms / 32768.0 ** 2) if ms > 0 else -120.0

if __name__ == "__main__":
    main()
