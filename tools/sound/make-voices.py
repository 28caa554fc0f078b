#!/usr/bin/python3
"""The advisors' voice barks: each advisor has a speech engine and a sox chain of his own, chosen by
how well a speech recogniser understands the result (see --compare), then every bark is mastered to
the voice loudness (-16 LUFS, true peak under -1.5 dBTP) at 48 kHz by master.py.

    make-voices.py              writes assets/Sounds/*.wav and the CraigReady group
    make-voices.py --compare    transcribes every line with every engine, raw and shaped, and prints
                                the word error rates and a spectral brightness proxy

Needs (Debian): flite, festival, festvox-us-slt-hts, espeak-ng, sox, python3-numpy, python3-scipy,
and for --compare pocketsphinx with pocketsphinx-en-us.
"""
import os
import re
import subprocess
import sys
import tempfile

import numpy as np

HERE = os.path.dirname(os.path.abspath(__file__))
OUT = os.path.normpath(os.path.join(HERE, "..", "..", "assets", "Sounds"))
sys.path.insert(0, HERE)
master = __import__("master")

VOICE_LUFS = -16.0

LINES = [
    ("Boss_WhereIsThat", "boss", "Where is that?"),
    ("BossCorrect", "boss", "Excellent."),
    ("BossIncorrect", "boss", "Wrong!"),
    ("BossNeutral", "boss", "Hmm."),
    ("BossHaha", "boss", "Ha ha ha ha!"),
    ("Boss_ItsDinoDictator", "boss", "It's the Dino Dictator!"),
    ("Boss_FineWork", "boss", "Fine work, Commander."),
    ("Boss_KnowGeography", "boss", "Do you even know geography?"),
    ("Boss_SuperwepReady", "boss", "The superweapon is ready."),
    ("Boss_ThatDidIt", "boss", "That did it!"),
    ("Boss_Fool", "boss", "You fool!"),
    ("Boss_GoodNews", "boss", "Good news, Commander."),
    ("Boss_Mission", "boss", "A new mission."),
    ("Boss_BackToWork", "boss", "Back to work, Commander."),
    ("Boss_ItsTime", "boss", "It's time. The world awaits."),
    ("SpyCommander", "spy", "Commander."),
    ("SpyCorrect", "spy", "Correct."),
    ("SpyIncorrect", "spy", "Incorrect."),
    ("Spy_StrangeReports", "spy", "Strange reports, Commander."),
    ("Spy_Revolt", "spy", "A revolt."),
    ("Spy_AngryMob", "spy", "An angry mob."),
    ("Spy_Upgrade", "spy", "An upgrade."),
    ("DinoRoars", "dino", "Raaawr! I will rule!"),
    ("Craig_NotQuite", "craig", "Not quite!"),
    ("CraigCorrect", "craig", "Yes! Correct!"),
    ("CraigIncorrect", "craig", "Oh no, that's wrong."),
    ("CraigPhew", "craig", "Phew! That was close."),
    ("Groups/CraigReady/CraigReady1", "craig", "Ready when you are!"),
    ("Groups/CraigReady/CraigReady2", "craig", "Craig reporting for duty!"),
    ("Groups/CraigReady/CraigReady3", "craig", "Let's do this!"),
]

# Engines: how to speak a text into a WAV file.
ENGINES = {
    "espeak-ng en-us": lambda text, wav: ["espeak-ng", "-v", "en-us", "-s", "150", "-w", wav, text],
    "espeak-ng en-gb-x-rp": lambda text, wav: ["espeak-ng", "-v", "en-gb-x-rp", "-s", "140", "-w", wav, text],
    "flite slt": lambda text, wav: ["flite", "-voice", "slt", "-t", text, "-o", wav],
    "flite rms": lambda text, wav: ["flite", "-voice", "rms", "-t", text, "-o", wav],
    "flite awb": lambda text, wav: ["flite", "-voice", "awb", "-t", text, "-o", wav],
    "flite kal16": lambda text, wav: ["flite", "-voice", "kal16", "-t", text, "-o", wav],
    "festival slt-hts": lambda text, wav: ["sh", "-c", 'printf "%s" "$0" | text2wave -eval "(voice_cmu_us_slt_arctic_hts)" -o "$1"', text, wav],
}

# Each advisor: an engine and the sox effects that give him his character.
ADVISORS = {
    # The boss: slow and low, in a stone hall (a wide stereo reverb with a little pre-delay). His pitch is
    # left alone: shifting it down cost more words to the recogniser than the hall did.
    "boss": ("flite rms", ["tempo", "-s", "0.92", "bass", "+3", "120", "equalizer", "3000", "1.5q", "+3",
                           "channels", "2", "reverb", "15", "60", "60", "100", "10", "-10"]),
    # The spymaster: a field radio, band-limited gently (no clipping), with the boxy middle of a small
    # speaker and a touch of compression; a narrower band cost the recogniser twice the words.
    "spy": ("festival slt-hts", ["highpass", "-2", "200", "lowpass", "-2", "5500",
                                 "equalizer", "1000", "1q", "+3",
                                 "compand", "0.01,0.2", "6:-40,-20,-10", "-4", "-60", "0.01"]),
    # Craig: quick and eager, a little higher.
    "craig": ("flite kal16", ["tempo", "-s", "1.18", "pitch", "+250", "equalizer", "2500", "1q", "+2"]),
    # The Dino Dictator: very low, with a beating growl and a big cave.
    "dino": ("flite awb", ["pitch", "-700", "tremolo", "38", "45", "overdrive", "4", "25",
                           "bass", "+5", "100", "channels", "2", "reverb", "60", "50", "100", "100", "10", "-2"]),
}


def speak(engine, text, wav):
    subprocess.run(ENGINES[engine](text, wav), check=True, stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)


def shape(src, dst, effects):
    subprocess.run(["sox", "-R", src, "-r", "48000", dst] + effects, check=True, stderr=subprocess.DEVNULL)


def trim_silence(path, dst):
    """Speech starts at once and ends with its own tail (a reverb keeps ringing)."""
    subprocess.run(["sox", path, dst, "silence", "1", "0.01", "1.5%", "reverse", "silence", "1", "0.01", "0.05%", "reverse",
                    "pad", "0", "0.12"], check=True)


def make(advisor, text, out_wav, tmp):
    engine, effects = ADVISORS[advisor]
    raw, shaped, trimmed = (os.path.join(tmp, n) for n in ("raw.wav", "shaped.wav", "trimmed.wav"))
    speak(engine, text, raw)
    shape(raw, shaped, effects)
    trim_silence(shaped, trimmed)
    x, rate = master.read(trimmed, 48000)
    master.write(out_wav, master.master(x, rate, VOICE_LUFS, -1.5), rate)


def words(text):
    return re.sub(r"[^a-z' ]", " ", text.lower().replace("superweapon", "super weapon")).split()


def wer(ref, hyp):
    r, h = words(ref), words(hyp)
    d = list(range(len(h) + 1))
    for i in range(1, len(r) + 1):
        prev, d[0] = d[0], i
        for j in range(1, len(h) + 1):
            cur = min(d[j] + 1, d[j - 1] + 1, prev + (r[i - 1] != h[j - 1]))
            prev, d[j] = d[j], cur
    return d[len(h)], len(r)


def transcribe(wav, tmp):
    s16 = os.path.join(tmp, "asr.wav")
    subprocess.run(["sox", wav, "-r", "16000", "-c", "1", "-b", "16", s16, "pad", "0.3", "0.3"], check=True)
    out = subprocess.run(["pocketsphinx_continuous", "-infile", s16, "-logfn", "/dev/null", "-dither", "no"],
                         capture_output=True, text=True).stdout
    return " ".join(out.split())


def brightness(wav):
    """Share of the speech's energy between 2 and 8 kHz: consonants live there; a dull voice has little."""
    x, rate = master.read(wav, 48000, 1)
    power = np.abs(np.fft.rfft(x[:, 0])) ** 2
    f = np.fft.rfftfreq(len(x), 1 / rate)
    return power[(f > 2000) & (f < 8000)].sum() / max(power[(f > 80) & (f < 8000)].sum(), 1e-12)


def compare():
    spoken = [(who, text) for _, who, text in LINES if who != "dino"]
    with tempfile.TemporaryDirectory() as tmp:
        print("engine (raw)               WER    2-8 kHz share")
        for engine in ENGINES:
            errors = total = 0
            share = []
            for _, text in spoken:
                wav = os.path.join(tmp, "v.wav")
                speak(engine, text, wav)
                e, n = wer(text, transcribe(wav, tmp))
                errors, total = errors + e, total + n
                share.append(brightness(wav))
            print(f"{engine:24s} {errors / total:6.2f} {np.mean(share):8.3f}")
        print("advisor (as shipped)       WER    2-8 kHz share")
        for advisor in ("boss", "spy", "craig"):
            errors = total = 0
            share = []
            for _, who, text in LINES:
                if who != advisor:
                    continue
                wav = os.path.join(tmp, "m.wav")
                make(advisor, text, wav, tmp)
                hyp = transcribe(wav, tmp)
                e, n = wer(text, hyp)
                errors, total = errors + e, total + n
                share.append(brightness(wav))
            print(f"{advisor:24s} {errors / total:6.2f} {np.mean(share):8.3f}")


def main():
    if "--compare" in sys.argv:
        compare()
        return
    os.makedirs(os.path.join(OUT, "Groups", "CraigReady"), exist_ok=True)
    with tempfile.TemporaryDirectory() as tmp:
        for name, who, text in LINES:
            make(who, text, os.path.join(OUT, name + ".wav"), tmp)
    print(f"{len(LINES)} barks written to {OUT}")


if __name__ == "__main__":
    main()
