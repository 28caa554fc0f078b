#!/usr/bin/env bash
# Synthesises the game's sound effects and ambience loops with sox into assets/Sounds: 48 kHz 16-bit
# WAV, mono where position carries nothing (clicks, ticks, answers), stereo where width does (the
# ambience beds, flights that sweep across, explosions and rewards in a room). Every clip is then
# mastered by master.py to its own loudness inside the effects window (-22 to -16 LUFS; ambience beds
# -30 to -24 LUFS; the game plays them well under the music, and the
# control room's bed lower than the moods of a flag question or a revolt), with the true peak held under -1.5 dBTP.
# Needs: sox, python3-numpy, python3-scipy (Debian). Every sound is made here; no samples are used.
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
out="$(cd "$here/../.." && pwd)/assets/Sounds"
tmp="$(mktemp -d)"; trap 'rm -rf "$tmp"' EXIT
mkdir -p "$out/Groups/Explosions"
R="-r 48000 -b 16"
# Repeatable mode: noise and dither are seeded, so running the script again gives the same files.
sox() { command sox -R "$@"; }

fx() { # in out LUFS -> master to its loudness and store
  "$here/master.py" "$1" "$2" --lufs "$3" --rate 48000
}
s() { sox -n $R -c 1 "$@"; }
# Stereo noise: the same seeded generator read at two offsets, so left and right are unrelated.
wide() { # out seconds noise-kind effects...
  local o=$1 len=$2 kind=$3; shift 3
  s "$tmp/wn.wav" synth "$(echo "$len + 1.3" | bc -l)" "$kind"
  sox "$tmp/wn.wav" "$tmp/wl.wav" trim 0 "$len"
  sox "$tmp/wn.wav" "$tmp/wr.wav" trim 1.3 "$len"
  sox -M "$tmp/wl.wav" "$tmp/wr.wav" "$o" "$@"
}
# Mono into a stereo room: a wide reverb opens it out.
room() { # in out reverberance [stereo depth]
  sox "$1" -c 2 "$2" reverb "$3" 50 100 "${4:-100}"
}

# --- interface ---
s "$tmp/a.wav" synth 0.012 whitenoise highpass 3500 fade 0 0.012 0.01
s "$tmp/b.wav" synth 0.03 square 1400 fade 0 0.03 0.025 vol 0.3
s "$tmp/t.wav" synth 0.006 whitenoise highpass 9000 fade 0 0.006 0.005
sox -m "$tmp/a.wav" "$tmp/b.wav" "$tmp/t.wav" "$tmp/c.wav"; fx "$tmp/c.wav" "$out/ClickVintage.wav" -20
s "$tmp/a.wav" synth 0.025 sine 1900 sine 3800 fade 0 0.025 0.022; fx "$tmp/a.wav" "$out/ClickVintageAskArmy.wav" -21
s "$tmp/a.wav" synth 0.2 pinknoise bandpass 3500 2500h fade q 0.01 0.2 0.12 tremolo 40 60
s "$tmp/b.wav" synth 0.2 whitenoise highpass 8000 fade q 0.005 0.2 0.15 vol 0.2
sox -m "$tmp/a.wav" "$tmp/b.wav" "$tmp/c.wav"; fx "$tmp/c.wav" "$out/StickyNote.wav" -20

# --- answers ---
s "$tmp/a.wav" synth 0.12 pluck E5 fade 0 0.12 0.05
s "$tmp/b.wav" synth 0.45 pluck B5 pluck E6 fade 0 0.45 0.3
sox "$tmp/a.wav" "$tmp/b.wav" "$tmp/ab.wav"; room "$tmp/ab.wav" "$tmp/c.wav" 20 40; fx "$tmp/c.wav" "$out/AnswerCorrect.wav" -18
s "$tmp/a.wav" synth 0.18 square 196 lowpass 1800 fade 0 0.18 0.05
s "$tmp/b.wav" synth 0.32 square 147 lowpass 1400 fade 0 0.32 0.2
sox "$tmp/a.wav" "$tmp/b.wav" "$tmp/c.wav"; fx "$tmp/c.wav" "$out/AnswerIncorrect.wav" -19.5 # a buzz: kept under the conquest
s "$tmp/a.wav" synth 0.09 sine 180 sine 360 fade 0 0.09 0.06
sox "$tmp/a.wav" "$tmp/a.wav" "$tmp/c.wav" lowpass 1500; fx "$tmp/c.wav" "$out/InvalidAnswer.wav" -20

# --- conquest, intel, upgrades ---
# The game's main reward: a pickup note, then a held major chord over a low boom (about a second).
s "$tmp/p.wav" synth 0.12 sawtooth G3 sawtooth G4 lowpass 4000 fade 0.005 0.12 0.03
s "$tmp/a.wav" synth 0.95 sawtooth C4 sawtooth G4 sawtooth C5 sawtooth E5 lowpass 4500 fade 0.01 0.95 0.5
s "$tmp/b.wav" synth 0.4 sine 75:45 fade 0 0.4 0.3
s "$tmp/h.wav" synth 0.95 pluck C7 pluck G7 fade 0 0.95 0.7 vol 0.15
sox -m "$tmp/a.wav" "$tmp/b.wav" "$tmp/h.wav" "$tmp/ab.wav"
sox "$tmp/p.wav" "$tmp/ab.wav" "$tmp/c.wav"; room "$tmp/c.wav" "$tmp/d.wav" 30; fx "$tmp/d.wav" "$out/ConquerCountry.wav" -17
s "$tmp/a.wav" synth 0.35 sine 500:1800 sine 1000:3600 tremolo 25 70 fade 0.01 0.35 0.1
room "$tmp/a.wav" "$tmp/c.wav" 20 60; fx "$tmp/c.wav" "$out/UseIntel.wav" -19
for i in 1 2 3; do
  notes=("C5 E5" "C5 E5 G5" "C5 E5 G5 C6")
  parts=()
  k=0
  for n in ${notes[$((i-1))]}; do
    s "$tmp/n$k.wav" synth 0.14 pluck "$n" fade 0 0.14 0.06; parts+=("$tmp/n$k.wav"); k=$((k+1))
  done
  s "$tmp/creak.wav" synth 0.25 sawtooth 90:60 lowpass 900 tremolo 18 80 fade 0.02 0.25 0.08 vol 0.6
  sox "$tmp/creak.wav" "${parts[@]}" "$tmp/c.wav"; room "$tmp/c.wav" "$tmp/d.wav" 35
  fx "$tmp/d.wav" "$out/ChestOpen$i.wav" "$(echo "-19 + $i * 0.5" | bc -l)"
done
for n in C5 E5 G5 C6; do s "$tmp/u$n.wav" synth 0.09 pluck $n fade 0 0.09 0.03; done
sox "$tmp/uC5.wav" "$tmp/uE5.wav" "$tmp/uG5.wav" "$tmp/uC6.wav" "$tmp/c.wav"; room "$tmp/c.wav" "$tmp/d.wav" 40
fx "$tmp/d.wav" "$out/GainUpgrade.wav" -18
s "$tmp/a.wav" synth 1.2 pluck C6 pluck E6 pluck G6 fade 0 1.2 0.9
s "$tmp/b.wav" synth 1.2 sine 2000:4000 sine 6000:9000 tremolo 30 80 vol 0.2 fade 0 1.2 1
sox -m "$tmp/a.wav" "$tmp/b.wav" "$tmp/c.wav"; room "$tmp/c.wav" "$tmp/d.wav" 50; fx "$tmp/d.wav" "$out/UnlockAchievement.wav" -17.5

# --- flights: the air sweeps from one side to the other ---
for d in 1 2 3; do
  wide "$tmp/a.wav" $d pinknoise sinc 250-6000 fade q $(echo "$d*0.35" | bc -l) $d $(echo "$d*0.5" | bc -l) tremolo 0.8 30
  sox "$tmp/a.wav" "$tmp/l.wav" remix 1 fade t 0 $d $d
  sox "$tmp/a.wav" "$tmp/r.wav" remix 2 fade t $d
  sox -M "$tmp/l.wav" "$tmp/r.wav" "$tmp/c.wav"
  fx "$tmp/c.wav" "$out/FlyWoosh_${d}sec.wav" -21
done

# --- superweapon and explosions ---
s "$tmp/a.wav" synth 1.0 sine 880 sine 1760 tremolo 4 100 vol 0.6; fx "$tmp/a.wav" "$out/SuperweaponAim.wav" -21
wide "$tmp/a.wav" 2.2 brownnoise lowpass 2500 fade 0 2.2 1.9
s "$tmp/b.wav" synth 0.6 sine 60:30 fade 0 0.6 0.5 channels 2
sox -m "$tmp/a.wav" "$tmp/b.wav" "$tmp/c.wav" overdrive 8 reverb 60 50 100 100; fx "$tmp/c.wav" "$out/SuperweaponFire.wav" -17
for i in 1 2 3; do
  lp=$((1200 + i * 500))
  wide "$tmp/a.wav" 1.1 brownnoise lowpass $lp fade 0 1.1 0.95
  s "$tmp/b.wav" synth 0.3 sine $((70 - i * 8)):35 fade 0 0.3 0.25 channels 2
  sox -m "$tmp/a.wav" "$tmp/b.wav" "$tmp/c.wav" overdrive 5 reverb 40 50 100 100
  fx "$tmp/c.wav" "$out/Groups/Explosions/Explosion$i.wav" -17.5
done

# --- timers and scoring ---
s "$tmp/a.wav" synth 0.05 sine 2400 sine 1200 fade 0 0.05 0.04 pad 0 0.45
s "$tmp/b.wav" synth 0.05 sine 1800 sine 900 fade 0 0.05 0.04 pad 0 0.45
sox "$tmp/a.wav" "$tmp/b.wav" "$tmp/c.wav"; fx "$tmp/c.wav" "$out/TimerTicking.wav" -21
s "$tmp/a.wav" synth 0.02 pluck A6 fade 0 0.02 0.015 pad 0 0.05
sox "$tmp/a.wav" "$tmp/a.wav" "$tmp/a.wav" "$tmp/a.wav" "$tmp/a.wav" "$tmp/a.wav" "$tmp/a.wav" "$tmp/a.wav" "$tmp/c.wav"; fx "$tmp/c.wav" "$out/ScoringLoop.wav" -21
s "$tmp/a.wav" synth 1.0 pluck C6 pluck G6 fade 0 1 0.8; room "$tmp/a.wav" "$tmp/c.wav" 40; fx "$tmp/c.wav" "$out/ScoringEnd.wav" -18.5

# --- end of game stings ---
for n in C4 E4 G4; do s "$tmp/w$n.wav" synth 0.16 sawtooth $n lowpass 5000 fade 0 0.16 0.05; done
s "$tmp/wC5.wav" synth 0.9 sawtooth C5 sawtooth E5 sawtooth G5 lowpass 5000 fade 0 0.9 0.6
sox "$tmp/wC4.wav" "$tmp/wE4.wav" "$tmp/wG4.wav" "$tmp/wC5.wav" "$tmp/c.wav"; room "$tmp/c.wav" "$tmp/d.wav" 40
fx "$tmp/d.wav" "$out/GameWin.wav" -17
s "$tmp/l1.wav" synth 0.45 sawtooth G3 lowpass 2500 fade 0 0.45 0.1
s "$tmp/l2.wav" synth 0.45 sawtooth F#3 lowpass 2500 fade 0 0.45 0.1
s "$tmp/l3.wav" synth 0.45 sawtooth F3 lowpass 2500 fade 0 0.45 0.1
s "$tmp/l4.wav" synth 1.3 sawtooth E3 lowpass 2000 tremolo 6 40 fade 0 1.3 0.9
sox "$tmp/l1.wav" "$tmp/l2.wav" "$tmp/l3.wav" "$tmp/l4.wav" "$tmp/c.wav"; room "$tmp/c.wav" "$tmp/d.wav" 30
fx "$tmp/d.wav" "$out/GameLose.wav" -17

# --- ambience loops, stereo beds (seamless: the tail is crossfaded into the head) ---
loop() { # in out seconds LUFS
  local len=$3 x=0.5
  sox "$1" "$tmp/head.wav" trim 0 $x
  sox "$1" "$tmp/body.wav" trim $x $(echo "$len - 2*$x" | bc -l)
  sox "$1" "$tmp/tail.wav" trim $(echo "$len - $x" | bc -l) $x
  sox "$tmp/tail.wav" "$tmp/tailf.wav" fade 0 $x $x
  sox "$tmp/head.wav" "$tmp/headf.wav" fade $x
  sox -m "$tmp/tailf.wav" "$tmp/headf.wav" "$tmp/joint.wav"
  sox "$tmp/joint.wav" "$tmp/body.wav" "$tmp/looped.wav"
  fx "$tmp/looped.wav" "$2" "$4"
}
# The control room: a low hum of machines with a slow air of ventilation on both sides.
wide "$tmp/a.wav" 12 brownnoise lowpass 400 tremolo 0.25 30
wide "$tmp/b.wav" 12 pinknoise sinc 2000-9000 tremolo 0.5 40 vol 0.08
s "$tmp/h.wav" synth 12 sine 60 sine 120 vol 0.15 channels 2
sox -m "$tmp/a.wav" "$tmp/b.wav" "$tmp/h.wav" "$tmp/c.wav"
loop "$tmp/c.wav" "$out/AmbienceControl.wav" 12 -28.5
# The flag question: a tense shimmer of wind.
wide "$tmp/a.wav" 12 pinknoise highpass 400 lowpass 7000 tremolo 1.7 60 tremolo 0.3 40
loop "$tmp/a.wav" "$out/AmbienceFlag.wav" 12 -25.5
# The revolt: a crowd-like roar that swells and falls.
wide "$tmp/a.wav" 12 pinknoise bandpass 700 900h tremolo 3.1 50 tremolo 0.7 50
wide "$tmp/b.wav" 12 pinknoise bandpass 2500 1500h tremolo 5.3 60 tremolo 0.4 50 vol 0.3
sox -m "$tmp/a.wav" "$tmp/b.wav" "$tmp/c.wav"
loop "$tmp/c.wav" "$out/AmbienceRevolt.wav" 12 -25
echo "effects written to $out"
