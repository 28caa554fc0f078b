#!/usr/bin/python3
"""Loudness mastering for the game's clips: measures integrated loudness (ITU-R BS.1770: K-weighting,
400 ms blocks every 100 ms, absolute gate at -70 LUFS, relative gate 10 LU under) and true peak (4x
oversampled), then brings a clip to a loudness target with a gentle look-ahead limiter holding the
true peak under a ceiling. A clip shorter than one block is measured as a single block over its
whole length, so a click has a loudness too; the game's content test measures the same way.

    master.py IN OUT --lufs -19 [--rate 48000] [--channels 1] [--ceiling -1.5] [--float]
    master.py --measure FILE...

Needs: sox, python3-numpy, python3-scipy (Debian).
"""
import argparse
import math
import subprocess
import sys
import wave

import numpy as np
from scipy.signal import lfilter, resample_poly

BLOCK = 0.4
STEP = 0.1


def read(path, rate=None, channels=None):
    """Any file sox reads, as float frames (frames x channels) at the asked rate and channel count."""
    info = subprocess.run(["soxi", "-r", path], capture_output=True, text=True, check=True).stdout.strip()
    chans = channels or int(subprocess.run(["soxi", "-c", path], capture_output=True, text=True, check=True).stdout)
    rate = rate or int(float(info))
    raw = subprocess.run(["sox", "-R", path, "-t", "f32", "-r", str(rate), "-c", str(chans), "-"],
                         capture_output=True, check=True).stdout
    return np.frombuffer(raw, dtype="<f4").astype(np.float64).reshape(-1, chans), rate


def k_weighted(x, rate):
    """The two K-weighting stages (a high shelf near 1.7 kHz, a high-pass near 38 Hz) for any rate."""
    f0, gain, q = 1681.974450955533, 3.999843853973347, 0.7071752369554196
    k = math.tan(math.pi * f0 / rate)
    vh = 10 ** (gain / 20)
    vb = vh ** 0.4996667741545416
    a0 = 1 + k / q + k * k
    b1 = [(vh + vb * k / q + k * k) / a0, 2 * (k * k - vh) / a0, (vh - vb * k / q + k * k) / a0]
    a1 = [1, 2 * (k * k - 1) / a0, (1 - k / q + k * k) / a0]
    f0, q = 38.13547087602444, 0.5003270373238773
    k = math.tan(math.pi * f0 / rate)
    a0 = 1 + k / q + k * k
    b2 = [1, -2, 1]
    a2 = [1, 2 * (k * k - 1) / a0, (1 - k / q + k * k) / a0]
    return lfilter(b2, a2, lfilter(b1, a1, x, axis=0), axis=0)


def loudness(x, rate):
    """Integrated loudness in LUFS (-70 or lower for silence)."""
    z = k_weighted(x, rate) ** 2
    n = len(z)
    block, step = int(round(BLOCK * rate)), int(round(STEP * rate))
    if n == 0:
        return -100.0
    if n < block:
        powers = [z.mean(axis=0).sum()]
    else:
        csum = np.vstack([np.zeros((1, z.shape[1])), np.cumsum(z, axis=0)])
        starts = np.arange(0, n - block + 1, step)
        powers = ((csum[starts + block] - csum[starts]) / block).sum(axis=1)
    powers = np.asarray(powers)
    lufs = -0.691 + 10 * np.log10(np.maximum(powers, 1e-20))
    kept = powers[lufs > -70]
    if len(kept) == 0:
        return -100.0
    relative = -0.691 + 10 * math.log10(kept.mean()) - 10
    kept = powers[(lufs > -70) & (lufs > relative)]
    return -0.691 + 10 * math.log10(kept.mean())


def true_peak(x):
    """Largest absolute value of the 4x oversampled signal, in dBTP."""
    up = resample_poly(x, 4, 1, axis=0)
    peak = max(np.abs(up).max(), np.abs(x).max())
    return 20 * math.log10(max(peak, 1e-12))


def limit(x, ceiling_db, rate):
    """Gain riding that keeps the oversampled peak under the ceiling: 5 ms look-ahead, smooth release."""
    ceiling = 10 ** (ceiling_db / 20)
    up = np.abs(resample_poly(x, 4, 1, axis=0)).max(axis=1)
    env = up[: len(x) * 4].reshape(-1, 4).max(axis=1) if len(up) >= len(x) * 4 else np.abs(x).max(axis=1)
    need = np.minimum(1.0, ceiling / np.maximum(env, 1e-12))
    w = max(1, int(0.005 * rate))
    pad = np.pad(need, (w, w), constant_values=1.0)
    from numpy.lib.stride_tricks import sliding_window_view
    held = sliding_window_view(pad, 2 * w + 1).min(axis=1)
    kernel = np.ones(w) / w
    smooth = np.convolve(np.pad(held, (w, w), mode="edge"), kernel, mode="same")[w:-w]
    return x * np.minimum(smooth, held)[:, None]


def master(x, rate, target, ceiling):
    """Gain to the target, limiting peaks; repeated because limiting lowers the loudness a little."""
    for _ in range(20):
        x = x * 10 ** ((target - loudness(x, rate)) / 20)
        if true_peak(x) > ceiling:
            x = limit(x, ceiling - 0.1, rate)
        if abs(loudness(x, rate) - target) < 0.1 and true_peak(x) <= ceiling:
            break
    return x


def write(path, x, rate, as_float=False):
    if as_float:
        subprocess.run(["sox", "-t", "f32", "-r", str(rate), "-c", str(x.shape[1]), "-", "-e", "floating-point", path],
                       input=x.astype("<f4").tobytes(), check=True)
        return
    rng = np.random.default_rng(23)
    dither = (rng.random(x.shape) - rng.random(x.shape)) / 32768
    pcm = np.clip(np.round((x + dither) * 32767), -32768, 32767).astype("<i2")
    with wave.open(path, "wb") as w:
        w.setnchannels(x.shape[1])
        w.setsampwidth(2)
        w.setframerate(rate)
        w.writeframes(pcm.tobytes())


def main():
    p = argparse.ArgumentParser()
    p.add_argument("files", nargs="+")
    p.add_argument("--measure", action="store_true")
    p.add_argument("--lufs", type=float)
    p.add_argument("--rate", type=int, default=48000)
    p.add_argument("--channels", type=int)
    p.add_argument("--ceiling", type=float, default=-1.5)
    p.add_argument("--float", action="store_true")
    a = p.parse_args()
    if a.measure:
        for f in a.files:
            x, rate = read(f)
            print(f"{loudness(x, rate):7.2f} LUFS {true_peak(x):6.2f} dBTP {len(x) / rate:7.2f} s {x.shape[1]} ch {rate} Hz  {f}")
        return
    src, dst = a.files
    x, rate = read(src, a.rate, a.channels)
    write(dst, master(x, rate, a.lufs, a.ceiling), rate, a.float)


if __name__ == "__main__":
    sys.exit(main())
