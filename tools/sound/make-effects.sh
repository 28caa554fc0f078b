#!/usr/bin/env bash
# Synthesises the game's sound effects and ambience loops with sox, and the advisors' voice barks
# with espeak-ng shaped by sox, into assets/Sounds (16-bit mono WAV, 22.05 kHz, peak-normalised).
# Needs: sox, espeak-ng (Debian packages sox, espeak-ng). Every sound is made here; no samples are used.
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
out="$(cd "$here/../.." && pwd)/assets/Sounds"
tmp="$(mktemp -d)"; trap 'rm -rf "$tmp"' EXIT
mkdir -p "$out/Groups/Explosions" "$out/Groups/CraigReady"
R="-r 22050 -c 1 -b 16"
# Repeatable mode: noise and dither are seeded, so running the script again gives the same files.
sox() { command sox -R "$@"; }

fin() { # in out [peak dB]  -> normalise and store
  sox "$1" $R "$2" gain -n "${3:--1}"
}
s() { sox -n $R "$@"; }

# --- interface ---
s "$tmp/a.wav" synth 0.012 whitenoise highpass 2500 fade 0 0.012 0.01
s "$tmp/b.wav" synth 0.03 square 1400 fade 0 0.03 0.025 vol 0.3
sox -m "$tmp/a.wav" "$tmp/b.wav" "$tmp/c.wav"; fin "$tmp/c.wav" "$out/ClickVintage.wav" -3
s "$tmp/a.wav" synth 0.02 sine 1900 fade 0 0.02 0.018; fin "$tmp/a.wav" "$out/ClickVintageAskArmy.wav" -6
s "$tmp/a.wav" synth 0.18 pinknoise bandpass 3000 1500h fade q 0.01 0.18 0.12 tremolo 40 60; fin "$tmp/a.wav" "$out/StickyNote.wav" -4

# --- answers ---
s "$tmp/a.wav" synth 0.12 pluck E5 fade 0 0.12 0.05
s "$tmp/b.wav" synth 0.35 pluck B5 fade 0 0.35 0.25
sox "$tmp/a.wav" "$tmp/b.wav" "$tmp/c.wav" reverb 20; fin "$tmp/c.wav" "$out/AnswerCorrect.wav" -2
s "$tmp/a.wav" synth 0.18 square 196 lowpass 1200 fade 0 0.18 0.05
s "$tmp/b.wav" synth 0.32 square 147 lowpass 1000 fade 0 0.32 0.2
sox "$tmp/a.wav" "$tmp/b.wav" "$tmp/c.wav"; fin "$tmp/c.wav" "$out/AnswerIncorrect.wav" -9 # a square buzz: kept well under the conquest
s "$tmp/a.wav" synth 0.09 sine 180 fade 0 0.09 0.06
sox "$tmp/a.wav" "$tmp/a.wav" "$tmp/c.wav" lowpass 800; fin "$tmp/c.wav" "$out/InvalidAnswer.wav" -8

# --- conquest, intel, upgrades ---
# The game's main reward: a pickup note, then a held major chord over a low boom (about a second).
s "$tmp/p.wav" synth 0.12 sawtooth G3 sawtooth G4 lowpass 2000 fade 0.005 0.12 0.03
s "$tmp/a.wav" synth 0.95 sawtooth C4 sawtooth G4 sawtooth C5 sawtooth E5 lowpass 2200 fade 0.01 0.95 0.5
s "$tmp/b.wav" synth 0.4 sine 75:45 fade 0 0.4 0.3
sox -m "$tmp/a.wav" "$tmp/b.wav" "$tmp/ab.wav"
sox "$tmp/p.wav" "$tmp/ab.wav" "$tmp/c.wav" reverb 30; fin "$tmp/c.wav" "$out/ConquerCountry.wav" -1
s "$tmp/a.wav" synth 0.35 sine 500:1800 tremolo 25 70 fade 0.01 0.35 0.1 reverb 20; fin "$tmp/a.wav" "$out/UseIntel.wav" -6
for i in 1 2 3; do
  notes=("C5 E5" "C5 E5 G5" "C5 E5 G5 C6")
  parts=()
  k=0
  for n in ${notes[$((i-1))]}; do
    s "$tmp/n$k.wav" synth 0.14 pluck "$n" fade 0 0.14 0.06; parts+=("$tmp/n$k.wav"); k=$((k+1))
  done
  s "$tmp/creak.wav" synth 0.25 sawtooth 90:60 lowpass 600 tremolo 18 80 fade 0.02 0.25 0.08 vol 0.6
  sox "$tmp/creak.wav" "${parts[@]}" "$tmp/c.wav" reverb 35; fin "$tmp/c.wav" "$out/ChestOpen$i.wav" -2
done
for n in C5 E5 G5 C6; do s "$tmp/u$n.wav" synth 0.09 pluck $n fade 0 0.09 0.03; done
sox "$tmp/uC5.wav" "$tmp/uE5.wav" "$tmp/uG5.wav" "$tmp/uC6.wav" "$tmp/c.wav" reverb 40; fin "$tmp/c.wav" "$out/GainUpgrade.wav" -4
s "$tmp/a.wav" synth 1.2 pluck C6 pluck E6 pluck G6 fade 0 1.2 0.9
s "$tmp/b.wav" synth 1.2 sine 2000:4000 tremolo 30 80 vol 0.2 fade 0 1.2 1
sox -m "$tmp/a.wav" "$tmp/b.wav" "$tmp/c.wav" reverb 50; fin "$tmp/c.wav" "$out/UnlockAchievement.wav" -2

# --- flights ---
for d in 1 2 3; do
  s "$tmp/a.wav" synth $d pinknoise sinc 300-2400 fade q $(echo "$d*0.35" | bc -l) $d $(echo "$d*0.5" | bc -l) tremolo 0.8 30
  fin "$tmp/a.wav" "$out/FlyWoosh_${d}sec.wav" -8
done

# --- superweapon and explosions ---
s "$tmp/a.wav" synth 1.0 sine 880 tremolo 4 100 vol 0.6; fin "$tmp/a.wav" "$out/SuperweaponAim.wav" -8
s "$tmp/a.wav" synth 2.2 brownnoise lowpass 900 fade 0 2.2 1.9
s "$tmp/b.wav" synth 0.6 sine 60:30 fade 0 0.6 0.5
sox -m "$tmp/a.wav" "$tmp/b.wav" "$tmp/c.wav" overdrive 8 reverb 60; fin "$tmp/c.wav" "$out/SuperweaponFire.wav" -1
for i in 1 2 3; do
  lp=$((500 + i * 250))
  s "$tmp/a.wav" synth 1.1 brownnoise lowpass $lp fade 0 1.1 0.95
  s "$tmp/b.wav" synth 0.3 sine $((70 - i * 8)):35 fade 0 0.3 0.25
  sox -m "$tmp/a.wav" "$tmp/b.wav" "$tmp/c.wav" overdrive 5 reverb 40; fin "$tmp/c.wav" "$out/Groups/Explosions/Explosion$i.wav" -2
done

# --- timers and scoring ---
s "$tmp/a.wav" synth 0.025 sine 2400 fade 0 0.025 0.02 pad 0 0.475
s "$tmp/b.wav" synth 0.025 sine 1800 fade 0 0.025 0.02 pad 0 0.475
sox "$tmp/a.wav" "$tmp/b.wav" "$tmp/c.wav"; fin "$tmp/c.wav" "$out/TimerTicking.wav" -6
s "$tmp/a.wav" synth 0.02 pluck A6 fade 0 0.02 0.015 pad 0 0.05
sox "$tmp/a.wav" "$tmp/a.wav" "$tmp/a.wav" "$tmp/a.wav" "$tmp/a.wav" "$tmp/a.wav" "$tmp/a.wav" "$tmp/a.wav" "$tmp/c.wav"; fin "$tmp/c.wav" "$out/ScoringLoop.wav" -8
s "$tmp/a.wav" synth 1.0 pluck C6 pluck G6 fade 0 1 0.8 reverb 40; fin "$tmp/a.wav" "$out/ScoringEnd.wav" -2

# --- end of game stings ---
for n in C4 E4 G4; do s "$tmp/w$n.wav" synth 0.16 sawtooth $n lowpass 2500 fade 0 0.16 0.05; done
s "$tmp/wC5.wav" synth 0.9 sawtooth C5 sawtooth E5 sawtooth G5 lowpass 2500 fade 0 0.9 0.6
sox "$tmp/wC4.wav" "$tmp/wE4.wav" "$tmp/wG4.wav" "$tmp/wC5.wav" "$tmp/c.wav" reverb 40; fin "$tmp/c.wav" "$out/GameWin.wav" -1
s "$tmp/l1.wav" synth 0.45 sawtooth G3 lowpass 1200 fade 0 0.45 0.1
s "$tmp/l2.wav" synth 0.45 sawtooth F#3 lowpass 1200 fade 0 0.45 0.1
s "$tmp/l3.wav" synth 0.45 sawtooth F3 lowpass 1200 fade 0 0.45 0.1
s "$tmp/l4.wav" synth 1.3 sawtooth E3 lowpass 1000 tremolo 6 40 fade 0 1.3 0.9
sox "$tmp/l1.wav" "$tmp/l2.wav" "$tmp/l3.wav" "$tmp/l4.wav" "$tmp/c.wav" reverb 30; fin "$tmp/c.wav" "$out/GameLose.wav" -1

# --- ambience loops (seamless: crossfade the tail into the head) ---
loop() { # in out seconds
  local len=$3 x=0.5
  sox "$1" "$tmp/head.wav" trim 0 $x
  sox "$1" "$tmp/body.wav" trim $x $(echo "$len - 2*$x" | bc -l)
  sox "$1" "$tmp/tail.wav" trim $(echo "$len - $x" | bc -l) $x
  sox "$tmp/tail.wav" "$tmp/tailf.wav" fade 0 $x $x
  sox "$tmp/head.wav" "$tmp/headf.wav" fade $x
  sox -m "$tmp/tailf.wav" "$tmp/headf.wav" "$tmp/joint.wav"
  sox "$tmp/joint.wav" "$tmp/body.wav" "$tmp/looped.wav"
  fin "$tmp/looped.wav" "$2" -14
}
s "$tmp/a.wav" synth 9 brownnoise lowpass 300 synth 9 sine mix 60 tremolo 0.2 30
loop "$tmp/a.wav" "$out/AmbienceControl.wav" 9
s "$tmp/a.wav" synth 9 pinknoise highpass 400 lowpass 2500 tremolo 1.7 60 tremolo 0.3 40
loop "$tmp/a.wav" "$out/AmbienceFlag.wav" 9
s "$tmp/a.wav" synth 9 pinknoise bandpass 700 600h tremolo 3.1 50 tremolo 0.7 50
loop "$tmp/a.wav" "$out/AmbienceRevolt.wav" 9

# --- voice barks: espeak-ng, each advisor with a voice of his own ---
say() { # out-wav speaker text
  local out_wav=$1 who=$2 text=$3
  case $who in
    boss)  espeak-ng -v en-gb-x-rp -p 20 -s 135 -w "$tmp/v.wav" "$text"
           sox "$tmp/v.wav" "$tmp/v2.wav" pitch -250 bass +4 reverb 35 ;;
    spy)   espeak-ng -v en-us -p 35 -s 150 -w "$tmp/v.wav" "$text"
           sox "$tmp/v.wav" "$tmp/v2.wav" sinc 300-3400 overdrive 3 ;;
    dino)  espeak-ng -v en-us -p 5 -s 120 -w "$tmp/v.wav" "$text"
           sox "$tmp/v.wav" "$tmp/v2.wav" pitch -600 overdrive 12 reverb 50 ;;
    craig) espeak-ng -v en-gb-x-gbclan -p 70 -s 185 -w "$tmp/v.wav" "$text"
           sox "$tmp/v.wav" "$tmp/v2.wav" pitch 150 ;;
  esac
  fin "$tmp/v2.wav" "$out_wav" -2
}
say "$out/Boss_WhereIsThat.wav" boss "Where is that?"
say "$out/BossCorrect.wav" boss "Excellent."
say "$out/BossIncorrect.wav" boss "Wrong!"
say "$out/BossNeutral.wav" boss "Hmm."
say "$out/BossHaha.wav" boss "Ha ha ha ha!"
say "$out/Boss_ItsDinoDictator.wav" boss "It's the Dino Dictator!"
say "$out/Boss_FineWork.wav" boss "Fine work, Commander."
say "$out/Boss_KnowGeography.wav" boss "Do you even know geography?"
say "$out/Boss_SuperwepReady.wav" boss "The superweapon is ready."
say "$out/Boss_ThatDidIt.wav" boss "That did it!"
say "$out/Boss_Fool.wav" boss "You fool!"
say "$out/Boss_GoodNews.wav" boss "Good news, Commander."
say "$out/Boss_Mission.wav" boss "A new mission."
say "$out/Boss_BackToWork.wav" boss "Back to work, Commander."
say "$out/Boss_ItsTime.wav" boss "It's time. The world awaits."
say "$out/SpyCommander.wav" spy "Commander."
say "$out/SpyCorrect.wav" spy "Correct."
say "$out/SpyIncorrect.wav" spy "Incorrect."
say "$out/Spy_StrangeReports.wav" spy "Strange reports, Commander."
say "$out/Spy_Revolt.wav" spy "A revolt."
say "$out/Spy_AngryMob.wav" spy "An angry mob."
say "$out/Spy_Upgrade.wav" spy "An upgrade."
say "$out/DinoRoars.wav" dino "Rrraaaaawwwrrr!"
say "$out/Craig_NotQuite.wav" craig "Not quite!"
say "$out/CraigCorrect.wav" craig "Yes! Correct!"
say "$out/CraigIncorrect.wav" craig "Oh no, that's wrong."
say "$out/CraigPhew.wav" craig "Phew!"
say "$out/Groups/CraigReady/CraigReady1.wav" craig "Ready when you are!"
say "$out/Groups/CraigReady/CraigReady2.wav" craig "Craig reporting for duty!"
say "$out/Groups/CraigReady/CraigReady3.wav" craig "Let's do this!"
echo "effects written to $out"
