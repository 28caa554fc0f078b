#!/usr/bin/python3
"""Composes the game's music and renders it with real instrument samples.

Each piece is written here as a plan (key, tempo, style, chord progressions per section, a form that
runs for minutes); the script grows its melodies from seeded motifs, writes the whole arrangement as a
General MIDI file, renders it with fluidsynth and the FluidR3 GM bank, masters it with master.py to
-23 LUFS (true peak under -2 dBTP, headroom for the encoder) and encodes 44.1 kHz stereo Ogg Vorbis
at about 128 kbps.

The menu piece loops: it is rendered three times over and one period is cut from the middle, so the
reverb tails of its end ring on into its start and the seam is inaudible. The campaign pieces end on
their tonic and ring out; the win and lose stings resolve.

    compose-music.py [NAME...]      (all pieces when no name is given)

Needs (Debian): fluidsynth, fluid-soundfont-gm, sox, vorbis-tools, python3-numpy, python3-scipy.
"""
import os
import random
import struct
import subprocess
import sys
import tempfile
import zlib

HERE = os.path.dirname(os.path.abspath(__file__))
OUT = os.path.normpath(os.path.join(HERE, "..", "..", "assets", "Music"))
SOUNDFONT = "/usr/share/sounds/sf2/FluidR3_GM.sf2"
RATE = 44100
TPB = 480  # MIDI ticks per beat
sys.path.insert(0, HERE)
master = __import__("master")

MODES = {
    "minor": [0, 2, 3, 5, 7, 8, 10],
    "major": [0, 2, 4, 5, 7, 9, 11],
    "dorian": [0, 2, 3, 5, 7, 9, 10],
    "phrygdom": [0, 1, 4, 5, 7, 8, 10],
}
ROMAN = {"I": 0, "II": 1, "III": 2, "IV": 3, "V": 4, "VI": 5, "VII": 6}


class Song:
    """The notes of one piece, by part; each part is a MIDI channel with its instrument and mix."""

    def __init__(self, name, bpm, meter, key, mode, seed):
        self.name, self.bpm, self.meter, self.key, self.mode = name, bpm, meter, key, mode
        self.rng = random.Random(seed)
        self.parts = {}
        self.length = 0.0  # beats

    def part(self, name, program, volume=100, pan=64, reverb=50, chorus=0, drums=False):
        channel = 9 if drums else len([p for p in self.parts.values() if p["channel"] != 9])
        if channel >= 9 and not drums:
            channel += 1
        self.parts[name] = dict(channel=channel, program=program, cc={7: volume, 10: pan, 91: reverb, 93: chorus},
                                notes=[])

    def note(self, part, beat, dur, pitch, vel):
        if part not in self.parts:
            return
        jitter = 0 if self.parts[part]["channel"] == 9 else self.rng.uniform(-0.012, 0.012)
        vel = max(1, min(127, int(vel + self.rng.uniform(-6, 6))))
        self.parts[part]["notes"].append((max(0.0, beat + jitter), dur, int(pitch), vel))
        self.length = max(self.length, beat + dur)

    # --- harmony ---
    def chord(self, symbol, key):
        """'i', 'V7', 'bVII', 'iv' -> MIDI pitches of the chord an octave under middle C's neighbourhood."""
        flat = symbol.startswith("b")
        core = symbol.lstrip("b").replace("7", "").replace("o", "")
        degree = ROMAN[core.upper()]
        scale = MODES[self.mode]
        root = key + scale[degree] - (1 if flat else 0)
        third = 4 if core.isupper() else 3
        fifth = 6 if "o" in symbol else 7
        tones = [root, root + third, root + fifth]
        if "7" in symbol:
            tones.append(root + 10)
        return tones

    def scale_pitches(self, key, harmonic=False):
        steps = list(MODES[self.mode])
        if harmonic and self.mode == "minor":
            steps[6] = 11
        return sorted(key + s + 12 * o for o in range(-3, 5) for s in steps)


# --- melody ---
RHYTHMS = {
    4: [[1, 1, 1, 1], [1.5, 0.5, 1, 1], [0.5, 0.5, 1, 0.5, 0.5, 1], [2, 1, 1], [1, 0.5, 0.5, 2], [0.75, 0.25, 1, 1, 1],
        [1, 1, 0.5, 0.5, 0.5, 0.5], [0.5, 0.5, 0.5, 0.5, 2]],
    3: [[1, 1, 1], [2, 1], [1.5, 0.5, 1], [1, 0.5, 0.5, 1], [0.5, 0.5, 1, 1]],
}


def melody(song, chords, key, low, high, seed):
    """An eight-bar theme over eight chords: a two-bar motif stated, answered, varied and closed on the tonic."""
    rng = random.Random(seed)
    meter = song.meter
    bank = RHYTHMS[meter]
    motif = [rng.choice(bank), rng.choice(bank)]
    answer = [motif[0], rng.choice(bank)]
    bars = motif + answer + motif + [rng.choice(bank), [meter - 1, 1] if meter == 4 else [meter]]
    scale = [p for p in song.scale_pitches(key, harmonic=True) if low <= p <= high]
    notes = []
    pitch = min(scale, key=lambda p: abs(p - (low + high) / 2))
    for b, rhythm in enumerate(bars):
        tones = song.chord(chords[b % len(chords)], key)
        t = 0.0
        direction = 1 if b % 4 < 2 else -1
        for i, d in enumerate(rhythm):
            strong = abs(t - round(t)) < 1e-6 and int(round(t)) % 2 == 0
            if b == 7 and i == 0:
                # the close: the tonic (or the fifth, half-way) nearest to where the tune is
                goal = [p for p in scale if (p - key) % 12 == 0]
                pitch = min(goal, key=lambda p: abs(p - pitch))
            elif strong:
                near = [p for p in scale if (p - tones[0]) % 12 in [(x - tones[0]) % 12 for x in tones]]
                pitch = min(near, key=lambda p: abs(p - (pitch + direction * rng.choice([0, 2, 3]))))
            else:
                idx = scale.index(min(scale, key=lambda p: abs(p - pitch)))
                idx += direction * rng.choice([1, 1, 1, 2, -1])
                pitch = scale[max(0, min(len(scale) - 1, idx))]
            if pitch >= high - 1:
                direction = -1
            elif pitch <= low + 1:
                direction = 1
            notes.append((b * meter + t, d, pitch))
            t += d
    return notes


def play_melody(song, part, start, notes, vel, transpose=0, legato=0.95):
    for beat, dur, pitch in notes:
        accent = 8 if abs(beat - round(beat)) < 1e-6 and round(beat) % song.meter == 0 else 0
        song.note(part, start + beat, dur * legato, pitch + transpose, vel + accent)


# --- accompaniment styles: one bar at a time ---
KICK, SNARE, STICK, HAT, OPENHAT, RIDE, CRASH, TAMB, LTOM, MTOM, HTOM, SHAKER = 36, 38, 37, 42, 46, 51, 49, 54, 45, 47, 50, 70


def drums_bar(song, t, level, style, fill):
    m = song.meter
    n = song.note
    if style == "march":
        for b in range(m):
            if b % 2 == 0:
                n("drums", t + b, 0.5, KICK, 90)
            n("drums", t + b, 0.25, SNARE, 70 + 20 * (b % 2))
            if level >= 2:
                n("drums", t + b + 0.5, 0.25, SNARE, 45)
        if level >= 3:
            n("drums", t + m - 0.25, 0.25, SNARE, 60)
            n("drums", t + m - 0.75, 0.25, SNARE, 55)
    elif style == "spy":
        for b in range(m):
            n("drums", t + b, 0.3, RIDE, 60 + 10 * (b % 2))
            if b % 2 == 1:
                n("drums", t + b + 0.67, 0.2, RIDE, 45)
                n("drums", t + b, 0.3, HAT, 55)
            if level >= 2 and b in (0, 2):
                n("drums", t + b, 0.5, KICK, 55)
            if level >= 3 and b == 3:
                n("drums", t + b + 0.5, 0.25, STICK, 60)
    elif style == "epic":
        n("drums", t, 0.5, KICK, 100)
        n("drums", t + 2.5, 0.5, KICK, 80)
        if level >= 2:
            n("drums", t + 1, 0.3, SNARE, 80)
            n("drums", t + 3, 0.3, SNARE, 85)
            for b in range(8):
                n("drums", t + b / 2, 0.2, HAT, 40 + 15 * (b % 2))
        if level >= 3:
            for k, tom in enumerate((HTOM, MTOM, LTOM, LTOM)):
                n("drums", t + 3 + k * 0.25, 0.25, tom, 70 + 5 * k)
    elif style == "nocturne":
        n("drums", t, 0.5, KICK, 45)
        for b in range(m):
            n("drums", t + b, 0.3, RIDE, 35 + 8 * (b % 2))
        if level >= 2:
            n("drums", t + 1, 0.2, STICK, 40)
            n("drums", t + 3, 0.2, STICK, 45)
    elif style == "waltz":
        n("drums", t, 0.4, KICK, 60)
        n("drums", t + 1, 0.2, HAT, 45)
        n("drums", t + 2, 0.2, HAT, 45)
        if level >= 2:
            n("drums", t + 1, 0.2, TAMB, 40)
            n("drums", t + 2, 0.2, TAMB, 45)
    elif style == "adventure":
        n("drums", t, 0.4, KICK, 80)
        n("drums", t + 2, 0.4, KICK, 70)
        n("drums", t + 2.5, 0.4, KICK, 55)
        n("drums", t + 1, 0.3, SNARE, 70)
        n("drums", t + 3, 0.3, SNARE, 75)
        for b in range(8):
            n("drums", t + b / 2, 0.2, TAMB if level >= 2 else SHAKER, 40 + 12 * (b % 2))
    elif style == "desert":
        for b, tom, v in ((0, LTOM, 85), (1.5, MTOM, 60), (2, LTOM, 75), (3, HTOM, 55), (3.5, MTOM, 60)):
            n("drums", t + b, 0.3, tom, v)
        if level >= 2:
            for b in range(8):
                n("drums", t + b / 2, 0.2, SHAKER, 35 + 12 * (b % 2))
    elif style == "menu":
        n("drums", t, 0.5, KICK, 60)
        if level >= 2:
            n("drums", t + 2, 0.3, KICK, 45)
    if fill:
        n("drums", t, 1.5, CRASH, 85)


def accompany_bar(song, t, symbol, key, level, style):
    """Bass, harmony and figuration of one bar in the piece's style."""
    m = song.meter
    tones = song.chord(symbol, key)
    root = tones[0]
    n = song.note
    bass = root - 24 if root - 24 >= 28 else root - 12
    if style == "march":
        n("bass", t, 0.9, bass, 90)
        n("bass", t + 2, 0.9, bass + 7, 80)
        for b in (1, 3):
            for p in tones:
                n("brass", t + b, 0.45, p + 12, 70 + 8 * level)
        if level >= 2:
            for p in tones:
                n("strings", t, m, p, 60)
    elif style == "spy":
        walk = [bass, bass + 7, bass + 12 if level >= 2 else bass + 3, bass + 6]
        for b in range(m):
            n("bass", t + b, 0.85, walk[b], 85)
        for b in (1.67, 3.67):
            for p in tones:
                n("pizz", t + b, 0.3, p + 12, 62)
        if level >= 2:
            for p in tones:
                n("pad", t, m, p, 45)
    elif style == "epic":
        figure = [0, 7, 12, 7, 0, 7, 12, 19]
        for i, f in enumerate(figure):
            n("ostinato", t + i / 2, 0.45, root + f, 72 + 6 * (i % 2))
        n("bass", t, m, bass, 85)
        n("timpani", t, 1, bass + 12 if bass < 40 else bass, 95)
        if level >= 2:
            for p in tones:
                n("brass", t, m * 0.95, p, 70)
        if level >= 3:
            n("timpani", t + 3, 0.25, bass + 12 if bass < 40 else bass, 70)
            n("timpani", t + 3.5, 0.25, bass + 12 if bass < 40 else bass, 80)
    elif style == "nocturne":
        arp = [tones[0], tones[1], tones[2], tones[1] + 12, tones[2] + 12, tones[1] + 12, tones[2], tones[1]]
        for i, p in enumerate(arp):
            n("piano", t + i / 2, 0.9, p, 55 + 6 * (i % 4 == 0))
        n("bass", t, m * 0.95, bass, 70)
        if level >= 2:
            for p in tones:
                n("pad", t, m, p + 12, 45)
    elif style == "waltz":
        n("bass", t, 0.9, bass, 85)
        for b in (1, 2):
            for p in tones:
                n("pizz", t + b, 0.4, p + 12, 65)
        if level >= 2:
            n("bassoon", t, 2.9, root - 12, 60)
    elif style == "adventure":
        strum = [0, 1, 1.5, 2.5, 3, 3.5]
        for s in strum:
            for k, p in enumerate(tones + [root + 12]):
                n("guitar", t + s + k * 0.02, 0.45, p + 12, 60 + 10 * (s == 0))
        n("bass", t, 1.4, bass, 85)
        n("bass", t + 1.5, 0.5, bass, 70)
        n("bass", t + 2, 1.9, bass + 7, 80)
        if level >= 2:
            for p in tones:
                n("strings", t, m, p, 55)
    elif style == "desert":
        n("drone", t, m, key - 12, 55)
        n("drone", t, m, key - 5, 45)
        for i in range(8):
            p = tones[i % 3] + 12 * (1 + i // 6)
            n("harp", t + i / 2, 1.5, p, 60 + 8 * (i % 2))
        if level >= 2:
            for p in tones:
                n("strings", t, m, p, 55)
    elif style == "menu":
        n("bass", t, m, bass, 70)
        for p in tones:
            n("pad", t, m, p, 55)
        if level >= 2:
            for i in range(8):
                n("harp", t + i / 2, 1.2, tones[(0, 1, 2, 1)[i % 4]] + 12 * (1 + i // 4), 55)
        if level >= 3:
            n("timpani", t, 1, bass + 12 if bass < 40 else bass, 75)


# --- the pieces ---
STYLES = {
    # style: parts as (name, program, volume, pan, reverb[, chorus]), drum kit program
    "march": ([("lead", 72, 95, 70, 40), ("lead2", 56, 90, 50, 45), ("brass", 61, 85, 80, 50), ("bass", 58, 100, 60, 30),
               ("strings", 48, 70, 40, 70)], 48),
    "spy": ([("lead", 59, 95, 72, 45), ("lead2", 11, 90, 50, 55), ("pizz", 45, 85, 40, 40), ("bass", 32, 105, 64, 25),
             ("pad", 49, 60, 64, 80)], 40),
    "epic": ([("lead", 60, 100, 60, 55), ("lead2", 48, 95, 70, 60), ("ostinato", 48, 80, 50, 50), ("brass", 57, 80, 80, 55),
              ("bass", 43, 100, 64, 40), ("timpani", 47, 100, 64, 45)], 48),
    "nocturne": ([("lead", 71, 95, 70, 55), ("lead2", 40, 85, 50, 65), ("piano", 0, 90, 55, 60), ("pad", 89, 55, 64, 80),
                  ("bass", 32, 95, 64, 30)], 40),
    "waltz": ([("lead", 68, 100, 70, 45), ("lead2", 72, 90, 60, 45), ("pizz", 45, 90, 45, 40), ("bass", 58, 95, 64, 30),
               ("bassoon", 70, 85, 85, 40)], 0),
    "adventure": ([("lead", 73, 100, 70, 50), ("lead2", 40, 90, 55, 55), ("guitar", 25, 85, 40, 40), ("bass", 33, 100, 64, 25),
                   ("strings", 48, 70, 85, 70)], 0),
    "desert": ([("lead", 111, 90, 70, 55), ("lead2", 68, 95, 55, 55), ("harp", 46, 90, 45, 60), ("drone", 42, 75, 64, 60),
                ("strings", 49, 65, 80, 75)], 48),
    "menu": ([("lead", 52, 85, 64, 80), ("lead2", 42, 90, 50, 70), ("pad", 48, 80, 64, 80), ("harp", 46, 80, 80, 70),
              ("bass", 43, 95, 64, 50), ("timpani", 47, 90, 64, 60)], 48),
}


def arrange(song, style, sections, form, lead_range, seed):
    """Lays the form out bar by bar: each section's chords, its theme on a chosen lead, the layers its level asks for."""
    parts, kit = STYLES[style]
    for p in parts:
        song.part(p[0], p[1], p[2], p[3], p[4], p[5] if len(p) > 5 else 0)
    song.part("drums", kit, 95, 64, 35, drums=True)
    themes = {}
    t = 0.0
    low, high = lead_range
    for i, (section, level, lead, shift) in enumerate(form):
        chords = sections[section]
        key = song.key + shift
        if (section, shift) not in themes:
            themes[(section, shift)] = melody(song, chords, key, low + shift, high + shift, seed * 31 + len(themes))
        theme = [n for n in themes[(section, shift)] if n[0] < len(chords) * song.meter]
        bars = len(chords)
        for b in range(bars):
            accompany_bar(song, t + b * song.meter, chords[b], key, level, style)
            drums_bar(song, t + b * song.meter, level, style, fill=(b == 0 and level >= 2))
        if lead:
            for part in lead.split("+"):
                octave = -12 if part == "lead2" and style in ("spy", "menu") else 0
                play_melody(song, part, t, theme, 80 + 6 * level, octave)
        t += bars * song.meter
    return t


def final_chord(song, t, symbol, key, parts, beats):
    tones = song.chord(symbol, key)
    for part in parts:
        for p in tones:
            song.note(part, t, beats, p + (12 if part in ("lead", "harp", "brass", "pizz", "guitar") else 0), 80)
    song.note("bass", t, beats, tones[0] - 24 if tones[0] - 24 >= 28 else tones[0] - 12, 85)
    return t + beats


# --- MIDI file ---
def vlq(n):
    out = [n & 0x7F]
    n >>= 7
    while n:
        out.insert(0, (n & 0x7F) | 0x80)
        n >>= 7
    return bytes(out)


def midi_bytes(song, end_beat):
    tracks = []
    tempo = int(60_000_000 / song.bpm)
    head = [(0, bytes([0xFF, 0x51, 3]) + tempo.to_bytes(3, "big")),
            (0, bytes([0xFF, 0x58, 4, song.meter, 2, 24, 8])),
            (int(end_beat * TPB), bytes([0xFF, 0x01, 3]) + b"end")]
    tracks.append(head)
    for p in song.parts.values():
        ch = p["channel"]
        ev = [(0, bytes([0xC0 | ch, p["program"]]))]
        ev += [(0, bytes([0xB0 | ch, cc, val])) for cc, val in p["cc"].items()]
        for beat, dur, pitch, vel in p["notes"]:
            on, off = int(beat * TPB), int((beat + max(dur, 0.05)) * TPB)
            ev.append((on, bytes([0x90 | ch, pitch, vel])))
            ev.append((off - 1, bytes([0x80 | ch, pitch, 0])))
        tracks.append(ev)
    data = b"MThd" + struct.pack(">IHHH", 6, 1, len(tracks), TPB)
    for ev in tracks:
        ev.sort(key=lambda e: (e[0], e[1][0] & 0xF0 != 0x80))
        body, last = b"", 0
        for tick, msg in ev:
            body += vlq(tick - last) + msg
            last = tick
        body += b"\x00\xFF\x2F\x00"
        data += b"MTrk" + struct.pack(">I", len(body)) + body
    return data


def render(song, end_beat, tmp):
    mid, wav = os.path.join(tmp, song.name + ".mid"), os.path.join(tmp, song.name + ".wav")
    with open(mid, "wb") as f:
        f.write(midi_bytes(song, end_beat))
    subprocess.run(["fluidsynth", "-ni", "-q", "-g", "0.4", "-r", str(RATE), "-R", "1", "-C", "1",
                    "-o", "synth.reverb.room-size=0.7", "-o", "synth.reverb.width=1",
                    "-F", wav, SOUNDFONT, mid], check=True, stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
    x, rate = master.read(wav)
    return x, rate


def finish(name, x, rate, tmp):
    x = master.master(x, rate, -23.0, -2.0)
    wav = os.path.join(tmp, name + "-m.wav")
    master.write(wav, x, rate, as_float=True)
    os.makedirs(OUT, exist_ok=True)
    # A fixed stream serial number (oggenc draws one at random), so the same piece encodes to the same file.
    serial = str(zlib.crc32(name.encode()) & 0x7FFFFFFF)
    subprocess.run(["oggenc", "-Q", "-q", "4", "-s", serial, "-o", os.path.join(OUT, name + ".ogg"), wav], check=True)
    print(f"{name}: {len(x) / rate:.1f} s")


def build(plan, tmp):
    name, style, bpm, meter, key, mode, sections, form, lead_range, ending, loop = plan
    song = Song(name, bpm, meter, key, mode, zlib.crc32(name.encode()))
    if loop:
        # three passes of the form; the middle one is kept
        end = 0.0
        for _ in range(3):
            start = end
            end = start + arrange_offset(song, style, sections, form, lead_range, start)
        x, rate = render(song, end + 4, tmp)
        period = (end / 3) * 60 / bpm
        a = int(round(period * rate))
        x = x[a: 2 * a]
    else:
        end = arrange(song, style, sections, form, lead_range, zlib.crc32(name.encode()) % 1000)
        symbol, beats = ending
        end = final_chord(song, end, symbol, song.key + form[-1][3], [p for p in ("pad", "strings", "brass", "lead2")
                                                                    if p in song.parts], beats)
        x, rate = render(song, end + 3, tmp)
        x = fade_tail(x, rate, end * 60 / bpm + 2.5)
    finish(name, x, rate, tmp)


def arrange_offset(song, style, sections, form, lead_range, start):
    """One pass of a looping form written from a start beat (the parts are made on the first pass)."""
    if not song.parts:
        return arrange(song, style, sections, form, lead_range, 7)
    shadow = Song(song.name, song.bpm, song.meter, song.key, song.mode, zlib.crc32(song.name.encode()))
    length = arrange(shadow, style, sections, form, lead_range, 7)
    for name, p in shadow.parts.items():
        song.parts[name]["notes"] += [(b + start, d, pi, v) for b, d, pi, v in p["notes"]]
    song.length = max(song.length, start + length)
    return length


def fade_tail(x, rate, seconds):
    import numpy as np
    n = min(len(x), int(seconds * rate))
    x = x[:n].copy()
    f = min(n, int(1.5 * rate))
    x[n - f:] *= np.linspace(1, 0, f)[:, None] ** 2
    return x


def form_of(*sections):
    """('A', level, 'lead', shift) tuples from a compact list."""
    return [s if len(s) == 4 else s + (0,) for s in sections]


# name, style, bpm, meter, key (MIDI), mode, sections (8 chords each, one a bar), form, lead range, ending, loop
PLANS = [
    ("M_MenuMusic", "menu", 84, 4, 57, "minor",
     {"A": ["i", "VI", "iv", "V", "i", "VI", "III", "V"], "B": ["iv", "i", "VI", "III", "iv", "i", "II", "V"],
      "C": ["VI", "VII", "i", "i", "VI", "VII", "V", "V"]},
     form_of(("A", 1, ""), ("A", 2, "lead2"), ("B", 2, "lead"), ("C", 3, "lead+lead2"), ("A", 3, "lead2"),
             ("B", 1, "lead")), (57, 76), None, True),
    ("M_Campaign1", "march", 112, 4, 62, "minor",
     {"I": ["i", "i", "V", "V", "i", "i", "V", "i"], "A": ["i", "VI", "VII", "III", "i", "iv", "V", "i"],
      "B": ["III", "VII", "i", "V", "VI", "III", "iv", "V"], "C": ["iv", "iv", "i", "i", "VI", "VII", "V", "V"]},
     form_of(("I", 1, ""), ("A", 2, "lead"), ("A", 3, "lead2"), ("B", 2, "lead"), ("A", 3, "lead+lead2"),
             ("C", 1, "lead2"), ("B", 3, "lead"), ("A", 2, "lead"), ("A", 3, "lead+lead2", 2), ("B", 3, "lead2", 2),
             ("A", 3, "lead+lead2", 2)), (67, 86), ("i", 4), False),
    ("M_Campaign2", "spy", 96, 4, 64, "minor",
     {"I": ["i", "i", "iv", "V", "i", "i", "iv", "V"], "A": ["i", "iv", "i", "V", "VI", "iv", "V", "i"],
      "B": ["iv", "VII", "III", "VI", "ii", "V", "i", "V"], "C": ["VI", "V", "VI", "V", "iv", "iv", "V", "V"]},
     form_of(("I", 1, ""), ("A", 2, "lead"), ("A", 2, "lead2"), ("B", 2, "lead"), ("A", 3, "lead"),
             ("C", 1, "lead2"), ("B", 3, "lead2"), ("A", 3, "lead+lead2"), ("I", 2, "lead2"), ("A", 3, "lead", 1),
             ("B", 2, "lead", 1)), (64, 84), ("i", 4), False),
    ("M_Campaign3", "epic", 132, 4, 55, "minor",
     {"I": ["i", "i", "VI", "VI", "i", "i", "VII", "VII"], "A": ["i", "VI", "III", "VII", "i", "VI", "iv", "V"],
      "B": ["VI", "VII", "i", "i", "VI", "VII", "V", "V"], "C": ["iv", "V", "i", "VI", "iv", "V", "III", "V"]},
     form_of(("I", 1, ""), ("I", 2, ""), ("A", 2, "lead"), ("A", 3, "lead+lead2"), ("B", 2, "lead2"),
             ("B", 3, "lead"), ("C", 1, "lead2"), ("A", 3, "lead"), ("C", 3, "lead+lead2"), ("A", 3, "lead", 2),
             ("B", 3, "lead+lead2", 2), ("A", 3, "lead+lead2", 2), ("I", 2, "", 2)), (62, 82), ("i", 4), False),
    ("M_Campaign4", "nocturne", 76, 4, 60, "minor",
     {"A": ["i7", "VI", "iv", "V", "i7", "VI", "II", "V"], "B": ["VI", "III", "iv", "i", "VI", "III", "iv", "V"],
      "C": ["iv", "i", "iv", "V", "VI", "VII", "III", "V"]},
     form_of(("A", 1, ""), ("A", 2, "lead"), ("B", 2, "lead2"), ("A", 2, "lead"), ("C", 1, "lead2"),
             ("B", 2, "lead"), ("A", 2, "lead+lead2")), (62, 82), ("i", 6), False),
    ("M_Campaign5", "waltz", 150, 3, 57, "minor",
     {"A": ["i", "i", "V", "V", "V", "V", "i", "i"], "B": ["iv", "iv", "i", "i", "VI", "V", "i", "V"],
      "C": ["III", "III", "VII", "VII", "VI", "VI", "V", "V"]},
     form_of(("A", 1, ""), ("A", 2, "lead"), ("A", 2, "lead2"), ("B", 2, "lead"), ("B", 3, "lead2"),
             ("A", 3, "lead"), ("C", 1, "lead2"), ("C", 3, "lead"), ("A", 2, "lead+lead2"), ("B", 3, "lead"),
             ("A", 3, "lead", 2), ("C", 3, "lead2", 2), ("A", 3, "lead+lead2", 2), ("B", 1, "lead", 2),
             ("A", 3, "lead", 2), ("A", 2, "lead2", 2)), (64, 84), ("i", 6), False),
    ("M_Campaign6", "adventure", 104, 4, 65, "major",
     {"A": ["I", "V", "vi", "IV", "I", "V", "IV", "V"], "B": ["vi", "IV", "I", "V", "vi", "IV", "ii", "V"],
      "C": ["IV", "V", "iii", "vi", "ii", "V", "I", "V"]},
     form_of(("A", 1, ""), ("A", 2, "lead"), ("B", 2, "lead2"), ("A", 3, "lead"), ("C", 2, "lead2"),
             ("B", 3, "lead"), ("A", 3, "lead+lead2"), ("C", 1, "lead"), ("A", 3, "lead", 2), ("B", 3, "lead2", 2),
             ("A", 3, "lead+lead2", 2)), (65, 86), ("I", 4), False),
    ("M_Campaign7", "desert", 100, 4, 64, "phrygdom",
     {"A": ["I", "II", "I", "vii", "I", "II", "iv", "I"], "B": ["iv", "iv", "I", "I", "VI", "II", "I", "I"],
      "C": ["VI", "VII", "I", "I", "VI", "II", "I", "I"]},
     form_of(("A", 1, ""), ("A", 2, "lead"), ("A", 2, "lead2"), ("B", 2, "lead"), ("A", 3, "lead2"),
             ("C", 2, "lead"), ("B", 3, "lead+lead2"), ("A", 3, "lead"), ("C", 3, "lead2"), ("A", 3, "lead+lead2"),
             ("A", 2, "lead", 1)), (64, 84), ("I", 6), False),
    # The stings: a short phrase that lands on its tonic and rings.
    ("M_Win", "march", 120, 4, 60, "major",
     {"A": ["I", "IV", "V", "I"]}, form_of(("A", 3, "lead+lead2")), (67, 84), ("I", 4), False),
    ("M_Lose", "nocturne", 66, 4, 57, "minor",
     {"A": ["i", "VI", "iv", "V"]}, form_of(("A", 1, "lead")), (60, 76), ("i", 5), False),
]


def main():
    only = set(sys.argv[1:])
    with tempfile.TemporaryDirectory() as tmp:
        for plan in PLANS:
            if not only or plan[0] in only:
                build(plan, tmp)


if __name__ == "__main__":
    main()
