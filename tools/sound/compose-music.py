#!/usr/bin/env python3
"""Composes and renders the game's music: our own pieces, written here as chord progressions and
patterns, synthesised in pure Python and encoded as OGG Vorbis with oggenc (Debian vorbis-tools).

Every piece loops seamlessly: it is a whole number of bars long and each note's tail that runs
past the end is wrapped round to the start. Run: python3 tools/sound/compose-music.py
"""
import math
import os
import random
import struct
import subprocess
import sys
import tempfile
import wave
import zlib

RATE = 22050
HERE = os.path.dirname(os.path.abspath(__file__))
OUT = os.path.normpath(os.path.join(HERE, "..", "..", "assets", "Music"))

NOTE = {"C": 0, "C#": 1, "Db": 1, "D": 2, "D#": 3, "Eb": 3, "E": 4, "F": 5, "F#": 6, "Gb": 6,
        "G": 7, "G#": 8, "Ab": 8, "A": 9, "A#": 10, "Bb": 10, "B": 11}


def freq(name):
    """'A4' -> 440 Hz."""
    pitch, octave = name[:-1], int(name[-1])
    return 440.0 * 2 ** ((NOTE[pitch] + 12 * (octave + 1) - 69) / 12)


CHORDS = {"m": (0, 3, 7), "M": (0, 4, 7), "sus": (0, 5, 7), "dim": (0, 3, 6), "m7": (0, 3, 7, 10)}


def chord(root, kind):
    base = freq(root)
    return [base * 2 ** (i / 12) for i in CHORDS[kind]]


class Track:
    def __init__(self, seconds):
        self.n = int(seconds * RATE)
        self.buf = [0.0] * self.n

    def add(self, start, samples, gain):
        n = self.n
        i = int(start * RATE) % n
        for s in samples:
            self.buf[i] += s * gain
            i += 1
            if i == n:
                i = 0  # wrap the tail round: the piece loops without a seam


def envelope(length, attack, release):
    a = max(1, int(attack * RATE))
    r = max(1, int(release * RATE))
    total = int(length * RATE) + r
    env = []
    for i in range(total):
        if i < a:
            env.append(i / a)
        elif i < total - r:
            env.append(1.0)
        else:
            env.append(max(0.0, (total - i) / r))
    return env


def pluck(f, length, rng, bright=0.5):
    """Karplus-Strong string: cheap and pleasant for arpeggios."""
    period = max(2, int(RATE / f))
    ring = [rng.uniform(-1, 1) for _ in range(period)]
    out = []
    total = int(length * RATE)
    idx = 0
    for i in range(total):
        nxt = (idx + 1) % period
        v = ring[idx]
        ring[idx] = (v * bright + ring[nxt] * (1 - bright)) * 0.996
        out.append(v)
        idx = nxt
    fade = min(total, int(0.05 * RATE))
    for i in range(fade):
        out[total - fade + i] *= 1 - i / fade
    return out


def saw_bass(f, length):
    env = envelope(length, 0.005, 0.08)
    out = []
    lp = 0.0
    phase = 0.0
    step = f / RATE
    for i, e in enumerate(env):
        phase = (phase + step) % 1.0
        raw = 2 * phase - 1
        lp += (raw - lp) * 0.12  # one-pole low-pass: a round, dark bass
        out.append(lp * e * (1 - 0.5 * i / len(env)))
    return out


def pad(freqs, length):
    env = envelope(length, 0.6, 0.8)
    out = []
    phases = [0.0] * (len(freqs) * 2)
    steps = []
    for f in freqs:
        steps += [f / RATE, f * 1.004 / RATE]  # a detuned pair per note: slow chorus
    for e in env:
        v = 0.0
        for k, st in enumerate(steps):
            phases[k] = (phases[k] + st) % 1.0
            p = phases[k]
            v += 4 * abs(p - 0.5) - 1  # triangle
        out.append(v * e / len(steps))
    return out


def kick():
    out = []
    phase = 0.0
    for i in range(int(0.25 * RATE)):
        t = i / RATE
        f = 45 + 90 * math.exp(-t * 30)
        phase += f / RATE
        out.append(math.sin(2 * math.pi * phase) * math.exp(-t * 14))
    return out


def snare(rng):
    out = []
    lp = 0.0
    for i in range(int(0.18 * RATE)):
        t = i / RATE
        n = rng.uniform(-1, 1)
        lp += (n - lp) * 0.5
        out.append((lp * 0.8 + 0.3 * math.sin(2 * math.pi * 190 * t)) * math.exp(-t * 22))
    return out


def hat(rng):
    out = []
    prev = 0.0
    for i in range(int(0.05 * RATE)):
        n = rng.uniform(-1, 1)
        out.append((n - prev) * math.exp(-i / RATE * 70))  # crude high-pass
        prev = n
    return out


def compose(name, bpm, bars_of_chords, repeats, arp, bass, drums, seed, pad_gain=0.22, arp_gain=0.22,
            bass_gain=0.32, drum_gain=0.5, octave_up=1):
    rng = random.Random(seed)
    beat = 60.0 / bpm
    bar = 4 * beat
    bars = bars_of_chords * repeats
    track = Track(bar * len(bars))
    k, s, h = kick(), snare(rng), hat(rng)
    for b, (root, kind) in enumerate(bars):
        t0 = b * bar
        notes = chord(root, kind)
        track.add(t0, pad(notes, bar), pad_gain)
        # bass: pattern of (beat offset, length in beats, semitones above the root, an octave down)
        for off, ln, semi in bass:
            f = freq(root) / 2 * 2 ** (semi / 12)
            track.add(t0 + off * beat, saw_bass(f, ln * beat), bass_gain)
        # arpeggio over the chord, an octave (or two) up
        for i, step in enumerate(arp):
            if step is None:
                continue
            f = notes[step % len(notes)] * 2 ** (octave_up + step // len(notes))
            track.add(t0 + i * beat / 2, pluck(f, beat * 0.9, rng, 0.5), arp_gain * (0.8 + 0.2 * rng.random()))
        for i, hit in enumerate(drums):
            t = t0 + i * beat / 2
            if "k" in hit:
                track.add(t, k, drum_gain)
            if "s" in hit:
                track.add(t, s, drum_gain * 0.6)
            if "h" in hit:
                track.add(t, h, drum_gain * 0.25)
    return name, track


def write(name, track):
    peak = max(1e-6, max(abs(x) for x in track.buf))
    scale = 0.85 / peak
    os.makedirs(OUT, exist_ok=True)
    with tempfile.TemporaryDirectory() as tmp:
        wav_path = os.path.join(tmp, name + ".wav")
        with wave.open(wav_path, "wb") as w:
            w.setnchannels(1)
            w.setsampwidth(2)
            w.setframerate(RATE)
            w.writeframes(b"".join(struct.pack("<h", int(max(-1, min(1, x * scale)) * 32767)) for x in track.buf))
        # A fixed stream serial number (oggenc draws one at random), so the same piece encodes to the same file.
        serial = str(zlib.crc32(name.encode()) & 0x7FFFFFFF)
        subprocess.run(["oggenc", "-Q", "-q", "3", "-s", serial, "-o", os.path.join(OUT, name + ".ogg"), wav_path], check=True)
    print(f"{name}: {track.n / RATE:.1f} s")


PIECES = [
    # The war room: slow, minor, a little sinister.
    lambda: compose("M_MenuMusic", 84, [("A3", "m"), ("F3", "M"), ("D3", "m"), ("E3", "M")], 3,
                    [0, 1, 2, 1, 3, 2, 1, None], [(0, 2, 0), (2, 1.5, 7), (3.5, 0.5, 0)],
                    ["k", "", "h", "", "s", "", "h", "h"], 1),  # three passes: about 34 s before it loops
    # Marching orders.
    lambda: compose("M_Campaign1", 112, [("D3", "m"), ("Bb2", "M"), ("C3", "M"), ("A2", "M")], 4,
                    [0, 2, 1, 2, 0, 2, 3, 2], [(0, 1, 0), (1, 0.5, 0), (1.5, 0.5, 7), (2, 1, 0), (3, 1, 10)],
                    ["k", "h", "s", "h", "k", "k", "s", "h"], 2),
    # Plotting over the map: sneaky, pizzicato-ish.
    lambda: compose("M_Campaign2", 96, [("E3", "m"), ("C3", "M"), ("A2", "m"), ("B2", "M")], 4,
                    [0, None, 2, None, 1, 3, None, 2], [(0, 0.5, 0), (1, 0.5, 0), (2, 0.5, 7), (3, 0.5, 5)],
                    ["k", "h", "", "h", "s", "h", "", "h"], 3, arp_gain=0.28),
    # Full advance.
    lambda: compose("M_Campaign3", 128, [("G3", "m"), ("Eb3", "M"), ("F3", "M"), ("D3", "M")], 5,
                    [0, 1, 2, 3, 2, 1, 0, 1], [(0, 0.5, 0), (0.5, 0.5, 12), (1, 0.5, 0), (1.5, 0.5, 12),
                                               (2, 0.5, 0), (2.5, 0.5, 12), (3, 1, 7)],
                    ["k", "h", "s", "h", "k", "h", "s", "kh"], 4, drum_gain=0.55),
    # A long night at headquarters.
    lambda: compose("M_Campaign4", 76, [("C3", "m7"), ("Ab2", "M"), ("F2", "m"), ("G2", "sus")], 3,
                    [0, 2, 3, 1, 2, 0, None, None], [(0, 3, 0), (3, 1, 7)],
                    ["k", "", "", "h", "s", "", "", "h"], 5, pad_gain=0.3),
    # Victory fanfare (one pass).
    lambda: compose("M_Win", 120, [("C3", "M"), ("F3", "M"), ("G3", "M"), ("C3", "M")], 1,
                    [0, 1, 2, 3, 4, 3, 2, 1], [(0, 1, 0), (1, 1, 7), (2, 2, 12)],
                    ["k", "h", "s", "h", "k", "k", "s", "s"], 6),
    # Defeat: a slow descent.
    lambda: compose("M_Lose", 60, [("A2", "m"), ("G2", "M"), ("F2", "M"), ("E2", "M")], 1,
                    [2, None, 1, None, 0, None, None, None], [(0, 4, 0)],
                    ["k", "", "", "", "", "", "", ""], 7, drum_gain=0.3),
]

if __name__ == "__main__":
    only = set(sys.argv[1:])
    for make in PIECES:
        name, track = make()
        if not only or name in only:
            write(name, track)
