#!/usr/bin/env bash
# Window test: runs the real desktop program in a virtual X display (Xvfb, Mesa's software renderer), drives it
# with scripted input, saves screenshots and fails when the program errors or a picture is blank.
# Installs Xvfb and Mesa when they are missing. Screenshots are kept under artifacts/window/.
set -euo pipefail
cd "$(dirname "$0")/.."

need=()
command -v xvfb-run >/dev/null 2>&1 || need+=(xvfb)
command -v xauth >/dev/null 2>&1 || need+=(xauth)
ls /usr/lib/*/dri/swrast_dri.so >/dev/null 2>&1 || need+=(libgl1-mesa-dri)
if [ ${#need[@]} -gt 0 ]; then
  echo "window test: installing ${need[*]}"
  export DEBIAN_FRONTEND=noninteractive
  apt-get update -qq
  apt-get install -y -qq --no-install-recommends "${need[@]}" >/dev/null
fi

dotnet build src/Desktop/Desktop.csproj -v q -nologo >/dev/null
dotnet build tests/PitchRiot.Tests/Tests.csproj -v q -nologo >/dev/null
app=src/Desktop/bin/Debug/net10.0/PitchRiot.Desktop.dll
out="$PWD/artifacts/window"
rm -rf "$out"
mkdir -p "$out"
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

# Counts the distinct colours of a PNG (8-bit RGB or RGBA, not interlaced) with nothing but zlib.
colours() {
  python3 - "$1" <<'PY'
import struct, sys, zlib
data = open(sys.argv[1], 'rb').read()
assert data[:8] == b'\x89PNG\r\n\x1a\n', 'not a PNG'
pos, idat, w = 8, b'', 0
while pos < len(data):
    n, kind = struct.unpack('>I4s', data[pos:pos + 8])
    body = data[pos + 8:pos + 8 + n]
    if kind == b'IHDR':
        w, h, depth, ctype, _, _, lace = struct.unpack('>IIBBBBB', body)
        assert depth == 8 and ctype in (2, 6) and lace == 0, 'unsupported PNG'
        bpp = 3 if ctype == 2 else 4
    elif kind == b'IDAT':
        idat += body
    pos += 12 + n
raw = zlib.decompress(idat)
stride = w * bpp
prev = bytearray(stride)
seen = set()
for y in range(h):
    f = raw[y * (stride + 1)]
    line = bytearray(raw[y * (stride + 1) + 1:(y + 1) * (stride + 1)])
    for i in range(stride):
        a = line[i - bpp] if i >= bpp else 0
        b = prev[i]
        c = prev[i - bpp] if i >= bpp else 0
        if f == 1: line[i] = (line[i] + a) & 255
        elif f == 2: line[i] = (line[i] + b) & 255
        elif f == 3: line[i] = (line[i] + (a + b) // 2) & 255
        elif f == 4:
            p = a + b - c; pa, pb, pc = abs(p - a), abs(p - b), abs(p - c)
            line[i] = (line[i] + (a if pa <= pb and pa <= pc else b if pb <= pc else c)) & 255
    for x in range(0, stride, bpp):
        seen.add(bytes(line[x:x + 3]))
    prev = line
print(len(seen))
PY
}

failed=0
# Puts the times of a generated input script in order: a wait's own time is on the clock before it, so it is never
# earlier than the line above it, and the clock starts again after each wait or dismiss.
in_order() {
  python3 - "$1" <<'PY'
import sys
fixed, last = [], 0.0
for line in open(sys.argv[1]).read().split("\n"):
    if not line.strip(): continue
    t, c = line.split(" ", 1)
    t = max(float(t), last)
    fixed.append(f"{t:.2f} {c}")
    last = 0.0 if c.startswith(("wait", "dismiss")) else t
open(sys.argv[1], "w").write("\n".join(fixed) + "\n")
PY
}
run() { # name, minimum colours, program arguments...
  local name=$1 min=$2
  shift 2
  local shot="$out/$name.png" log="$out/$name.log"
  local status=0
  timeout "${RUN_TIMEOUT:-180}" xvfb-run -a -s "-screen 0 1280x720x24" dotnet "$app" --trace --screenshot "$shot" "$@" >"$log" 2>&1 || status=$?
  if [ "$status" -ne 0 ]; then
    echo "window test $name: the program exited with $status"; tail -n 20 "$log"; failed=1; return
  fi
  if grep -E '^\[(error|exception)\]' "$log"; then
    echo "window test $name: errors were logged (see $log)"; failed=1
  fi
  if [ ! -s "$shot" ]; then echo "window test $name: no screenshot"; failed=1; return; fi
  local n
  n=$(colours "$shot")
  echo "window test $name: screenshot $shot ($n colours)"
  if [ "$n" -lt "$min" ]; then echo "window test $name: the picture is blank (fewer than $min colours)"; failed=1; fi
}

# 1. The real game from its entry scene, pressing Play as a user would.
cat >"$work/play.txt" <<'IN'
# press Play once the entry screen is up
1.0 click Play
IN
run entry 8 --data-dir "$work/entry" --frames 300 --input "$work/play.txt"
grep -q '^\[scene\] loaded 0' "$out/entry.log" || { echo "window test entry: the entry scene did not load"; failed=1; }

# 2. The renderer's test scene: lit, shadowed shapes and every widget; a scripted press on Pause must reach the
#    button (it writes the store, which is saved when the window closes).
cat >"$work/pause.txt" <<'IN'
0.5 drag 12% 21% 18% 30% 0.5    # push the stick
1.5 key W
2.0 click Pause
IN
run demo 500 --demo --data-dir "$work/demo" --frames 300 --input "$work/pause.txt"
if ! grep -q 'demo.paused' "$work/demo/store.txt" 2>/dev/null; then
  echo "window test demo: the scripted press on Pause did not reach the button"; failed=1
fi

# 3. The rating pop-up over the match (opened by the hidden --showcase rating): it must read over the match, and a
#    mouse click on its rate control must close it and be recorded in the rating statistics.
seed_match() { mkdir -p "$1" && printf 'int\tfirstvisit\t1\nint\ttutorial\t7\n' >"$1/store.txt"; }
seed_match "$work/rating"
run rating 500 --data-dir "$work/rating" --showcase rating --frames 360
printf '0 wait 60 scene 1\n0 wait 30 button RateButton\n0.5 click RateButton\n' >"$work/rate.txt"
seed_match "$work/rated"
run rating-rated 500 --data-dir "$work/rated" --showcase rating --frames 420 --input "$work/rate.txt"
if ! grep -q '<CustomDialogIsRated>true' "$work/rated/com.nalvex.quorval.QuorvalStatistics.xml" 2>/dev/null; then
  echo "window test rating-rated: the click on the rate control was not recorded"; failed=1
fi

# 4. The results scene as a won match reaches it: the tap opens the bracket, whose reveal is on screen at the end.
cat >"$work/won.txt" <<'IN'
2.0 tap 50% 50%
IN
run results-won 500 --showcase won --data-dir "$work/results" --frames 420 --input "$work/won.txt"
grep -qP '^int\tTournament Match Number\t1$' "$work/results/store.txt" 2>/dev/null \
  || { echo "window test results-won: the win was not counted"; failed=1; }

# 5. After a lost match a tap leads straight back to the match.
cat >"$work/lost.txt" <<'IN'
1.5 tap 50% 50%
IN
run results-lost 8 --showcase lost --data-dir "$work/lost" --frames 200 --input "$work/lost.txt"
grep -q '^\[scene\] loaded 1' "$out/results-lost.log" || { echo "window test results-lost: the tap did not lead back to the match"; failed=1; }

# 6. The character shop: a swipe shows the next mannequin, whose choose button leads back to the entry scene.
cat >"$work/shop.txt" <<'IN'
1.0 drag 70% 50% 30% 50% 0.2
2.5 click SELECT
IN
run shop 500 --showcase shop --data-dir "$work/shop" --frames 240 --input "$work/shop.txt"
grep -qP '^int\tPlayer\t1$' "$work/shop/store.txt" 2>/dev/null || { echo "window test shop: the swiped-to character was not chosen"; failed=1; }
grep -q '^\[scene\] loaded 0' "$out/shop.log" || { echo "window test shop: the choice did not lead to the entry scene"; failed=1; }

# The bonus court (the hidden --showcase bonus): its start view, then a serve on Space and a rally of mouse drags (a
#    drag every quarter second, so that one lands while each return is within reach, whatever the frame rate).
run bonus-start 500 --showcase bonus --data-dir "$work/bonus-start" --frames 40
python3 - "$work/bonus.txt" <<'PY'
import sys
lines = ["1.5 key Space"] + [f"{3 + 0.25 * i:.2f} drag 50% 40% {78 if i % 2 == 0 else 22}% 40% 0.06" for i in range(60)]
open(sys.argv[1], "w").write("\n".join(lines) + "\n")
PY
run bonus-rally 500 --showcase bonus --data-dir "$work/bonus" --frames 190 --input "$work/bonus.txt"

# 6c. The bonus loop: the third win in a row opens the cup and its bonus button, which leads to the bonus court; a
#     serve by key, the opponent's return strikes its target, nobody returns it: the point ends the round, its
#     Diamonds are paid, the offer drains by itself and the game goes back to football.
mkdir -p "$work/bonus-loop"
printf 'int\ttutorial\t7\nint\tTournament Match Number\t2\nint\tDiamonds\t5\n' >"$work/bonus-loop/store.txt"
cat >"$work/bonus-loop.txt" <<'IN'
0 wait 60 scene 2
2.0 tap 50% 50%
2.1 wait 30 button Bonus button
0.5 click Bonus button
0.6 wait 60 scene 3
0 dismiss 30
2.0 key Space
19 quit
IN
run bonus-loop 500 --showcase won --data-dir "$work/bonus-loop" --input "$work/bonus-loop.txt"
grep -q '^\[scene\] loaded 3 "Bonus"' "$out/bonus-loop.log" || { echo "window test bonus-loop: the bonus button did not lead to the bonus court"; failed=1; }
grep -A100 '^\[scene\] loaded 3 "Bonus"' "$out/bonus-loop.log" | grep -q '^\[scene\] loaded 1' \
  || { echo "window test bonus-loop: the bonus round did not lead back to the match"; failed=1; }
grep -qP '^int\tBonus max\t1$' "$work/bonus-loop/store.txt" 2>/dev/null || { echo "window test bonus-loop: the round's end was not recorded"; failed=1; }

# 7. A whole match in the real window: Play, the menu's START, the kick-off and a try at a goal (the ball carried up the right and shot
#    across; whether it goes in depends on the frame rate), half time and its button (after the half-time advert is
#    closed), a second try, the second half to the end of regular time: with a goal the result goes to the results
#    scene once; without one the match is in golden goal and stays. About five minutes.
python3 - "$work/match.txt" <<'PY'
import sys
def attempt(t):
    return [(t, "keydown W"), (t + 2.3, "keyup W"), (t + 2.3, "keydown D"), (t + 3.95, "keyup D"),
            (t + 3.95, "keydown W"), (t + 4.3, "keyup W"), (t + 4.3, "keydown R"), (t + 6.0, "keyup R")]
# the menu's START once it shows; every later time counts from there (5.5 s earlier than from the start)
lines = attempt(2.5)
# half time comes later by the slow motion of every goal before it (the computer team scores too)
lines += [(t - 5.5, "tap 1176 668") for t in range(124, 168)]       # the advert's Close, once it shows
lines += [(t - 5.0, "click Continue") for t in range(124, 170)]     # the half-time panel's button
lines += attempt(166.5)
lines += [(269.5, "quit")]
lines.sort(key=lambda l: l[0])
lines = [(1.0, "click Play"), (1.1, "wait 60 button START"), (0.0, "click START")] + lines
open(sys.argv[1], "w").write("".join(f"{t:.2f} {c}\n" for t, c in lines))
PY
mkdir -p "$work/match"
printf 'int\ttutorial\t7\n' >"$work/match/store.txt"   # the tutorial is done: Play leads to the match
RUN_TIMEOUT=420 run match 500 --data-dir "$work/match" --input "$work/match.txt"
matches=$(grep -c '^\[scene\] loaded 1 "Match scene"' "$out/match.log" || true)
results=$(grep -c '^\[scene\] loaded 2 "Dance scene"' "$out/match.log" || true)
echo "window test match: $matches loads of the match scene, $results of the results scene"
if [ "$matches" -lt 2 ]; then echo "window test match: half time did not lead to the second half"; failed=1; fi
if [ "$matches" -gt 2 ] && [ "$results" -ne 1 ]; then echo "window test match: a goal was scored, so the results scene must load once"; failed=1; fi
if [ "$matches" -eq 2 ] && [ "$results" -ne 0 ]; then echo "window test match: a goalless match ends in golden goal, not in the results"; failed=1; fi

# 7b. The computer footballers on their own: solo at the hardest tier, the captains' meter full, the user standing
#     still after the kick-off push. The opponents take the ball, carry it up the pitch and score: the goal's reload
#     traces the score. Who wins the ball first is down to the draws: each try steps the game a sixtieth of a second
#     a frame from a seed of its own (--fixed-step --seed), so a try plays the same on a busy machine as on a quiet
#     one; up to five tries of 35 s of play, until the rivals have scored; pictures of their run, a tackle and the
#     shot in between.
printf '4.5 click START\n5.0 keydown W\n5.1 keyup W\n7.0 shot bots-1\n9.0 shot bots-2\n11.0 shot bots-3\n14.0 shot bots-4\n18.0 shot bots-5\n' >"$work/kickoff.txt"
bots_try=0
for try in 1 2 3 4 5; do
  rm -rf "$work/bots"; mkdir -p "$work/bots"
  printf 'int\tfirstvisit\t1\nint\ttutorial\t7\nint\tL\t6\nint\tdifficulty\t2\nfloat\tpowreshotBot\t2\n' >"$work/bots/store.txt"
  run bots 500 --fixed-step --seed "$try" --data-dir "$work/bots" --input "$work/kickoff.txt" --frames 2100
  if grep -q '^\[score\] [0-9]*-[1-9]' "$out/bots.log"; then bots_try=$try; break; fi
done
if [ "$bots_try" -eq 0 ]; then echo "window test bots: the rivals did not score in five tries"; failed=1
else echo "window test bots: the rivals scored ($(grep '^\[score\]' "$out/bots.log" | tail -n 1), try $bots_try)"; fi

# 8. The first run: a fresh data folder, Play, the seven lessons played with the keyboard alone (the `chase` lines
#    hold the arrow keys toward a moving opponent, the ball, the pad or the weapon), Enter on each praise, the advert
#    that may follow it closed, then the entry scene and the match. Each lesson's lines start when its load has come
#    and any advert is gone, and Enter waits for the praise's NEXT, so a busy machine plays it as a quiet one does.
#    About three minutes.
python3 - "$work/tutorial.txt" <<'PY'
import sys
out = ["0.9 shot journey-1-entry", "1.0 wait 60 button Play", "0.1 click Play"]
def lesson(lines, praise_at, first=False):
    # the lesson's load (its first one since the last), the advert that may have come with it, a second to settle
    out.append("0 wait 90 scene 4")
    out.append("0 dismiss 30")
    body = sorted([(1.0 + dt, c) for dt, c in lines] + ([(0.5, "shot journey-1-lesson")] if first else []))
    out.extend(f"{t:.2f} {c}" for t, c in body)
    last = body[-1][0] if body else 0
    out.append(f"{max(last, 1.0 + praise_at):.2f} wait 60 button nextbutton")
    out.append("0.3 key Return")
def take_and_score(at):
    return ([(at + 0.3, "chase 6 Ball")] + [(at + 0.8 + 0.5 * i, "key F") for i in range(11)]
            + [(at + 6.5, "keydown W"), (at + 11.5, "keyup W"), (at + 11.8, "keydown A"), (at + 12.0, "keydown R"),
               (at + 13.0, "keyup R"), (at + 13.1, "keyup A")])
# shoot: up to the zone with the ball, aim left, a held shot
lesson([(0.3, "keydown W"), (5.5, "keyup W"), (6.0, "keydown A"), (6.2, "keydown R"), (6.9, "keyup R"), (7.0, "keyup A")], 11.0, first=True)
# pass: back to the ball, up to the zone, pass
lesson([(0.3, "chase 2 Ball"), (2.5, "keydown W"), (5.5, "keyup W"), (5.7, "key E"), (6.2, "key E")], 10.0)
# tackle
lesson([(0.3, "chase 8 Opponent 3")] + [(1.0 + 0.5 * i, "key F") for i in range(14)], 10.0)
# fire speed: over the pad and into the opponent
lesson([(0.3, "chase 1.5 Speed pad 0"), (1.9, "chase 10 Opponent 3")], 14.0)
# weapon: pick it up and into the opponent
lesson([(0.3, "chase 1.5 Lesson weapon"), (1.9, "chase 10 Opponent 3")], 14.0)
# goal: take the ball, up to the zone, aim and hold the shot; a second try if the keeper saves
lesson(take_and_score(0) + take_and_score(14), 31.0)
# power shot: take the ball and shoot (the power shot's slow motion comes before the praise)
lesson([(0.3, "chase 12 Ball")] + [(0.8 + 0.5 * i, "key F") for i in range(23)] + [(6.5 + 0.4 * i, "key R") for i in range(16)], 23.0)
# after the last lesson the entry scene leads on to the match
out += ["0 wait 90 scene 1", "0 dismiss 30", "2.5 shot journey-1-match", "3.0 quit"]
open(sys.argv[1], "w").write("\n".join(out) + "\n")
PY
in_order "$work/tutorial.txt"
RUN_TIMEOUT=400 run tutorial 500 --data-dir "$work/first-run" --input "$work/tutorial.txt"
lessons=$(grep -c '^\[scene\] loaded 4 "Tutorial scene"' "$out/tutorial.log" || true)
echo "window test tutorial: $lessons loads of the tutorial scene"
grep -qP '^int\ttutorial\t7$' "$work/first-run/store.txt" 2>/dev/null || { echo "window test tutorial: the seven lessons were not all played"; failed=1; }
grep -q '^\[scene\] loaded 1 "Match scene"' "$out/tutorial.log" || { echo "window test tutorial: the first run did not reach the match"; failed=1; }
# the rest of the journey goes on in the first run's data folder
. .ci/journey.sh

# 9. The menu: settings switched and kept over a restart of the program (shadows on, music off), then a player bought
#    with Diamonds in the store, which reloads the match with the footballer in the new shirt and the store open again;
#    the store closed, the footballer shows in white.
cat >"$work/settings.txt" <<'IN'
0 wait 60 button Settings button
0.5 click Settings button
1.0 click Shadows off
1.5 click Music on
2.0 click DONE
IN
seed_match "$work/menu"
run menu-settings 500 --data-dir "$work/menu" --frames 420 --input "$work/settings.txt"
grep -qP '^int\tShadow\t0$' "$work/menu/store.txt" && grep -qP '^int\tmainmusc\t1$' "$work/menu/store.txt" \
  || { echo "window test menu-settings: the switched settings were not stored"; failed=1; }
cat >"$work/buy.txt" <<'IN'
0 wait 60 button STORE
0.5 click STORE
1.0 click Player 1
2.5 click Close store
IN
run menu-bought 500 --data-dir "$work/menu" --frames 480 --input "$work/buy.txt"
grep -qP '^int\tskingought1\t1$' "$work/menu/store.txt" && grep -qP '^int\tDiamonds\t0$' "$work/menu/store.txt" \
  || { echo "window test menu-bought: the player was not bought for 5 Diamonds"; failed=1; }

# 8. An unknown option prints the usage and exits 2.
status=0
dotnet "$app" --no-such-option >"$out/usage.log" 2>&1 || status=$?
if [ "$status" -ne 2 ] || ! grep -q usage "$out/usage.log"; then echo "window test usage: expected exit 2 with the usage, got $status"; failed=1; fi

# 4. The program as a process under a real X server: SIGINT, SIGTERM and SIGHUP save the session and quit cleanly,
#    a touchpad tap (press and release together) presses Play, no display ends with a plain word. These are the
#    suite's display tests, skipped where there is no display.
if ! timeout 300 xvfb-run -a -s "-screen 0 1280x720x24" dotnet test tests/PitchRiot.Tests/Tests.csproj --no-build \
    --filter "FullyQualifiedName~PitchRiot.Tests.Desktop" --logger "console;verbosity=normal" >"$out/process.log" 2>&1; then
  echo "window test process: the desktop process tests failed"; grep -E 'Failed |Error Message' -A3 "$out/process.log" | head -30; failed=1
elif grep -q 'Skipped' "$out/process.log"; then
  echo "window test process: display tests were skipped under Xvfb"; failed=1
else
  echo "window test process: $(grep -E '^ *(Total tests|Passed):' "$out/process.log" | tr -s ' \n' ' ')"
fi

# 5. A store that cannot be written: the game plays on and says so, once, on screen and in the terminal.
mkdir -p "$work/nosave/store.txt"
status=0
timeout 180 xvfb-run -a -s "-screen 0 1280x720x24" dotnet "$app" --screenshot "$out/nosave.png" --data-dir "$work/nosave" --frames 120 >"$out/nosave.log" 2>&1 || status=$?
if [ "$status" -ne 0 ] || [ "$(grep -c 'Progress cannot be saved' "$out/nosave.log")" -ne 1 ]; then
  echo "window test nosave: expected one 'Progress cannot be saved' and exit 0, got $status"; tail -n 5 "$out/nosave.log"; failed=1
else echo "window test nosave: screenshot $out/nosave.png"; fi

# 6. A window asked smaller than the game reads well at opens at the smallest readable size.
run small 8 --data-dir "$work/small" --frames 60 --size 640x360
if [ -s "$out/small.png" ]; then
  size=$(python3 -c "import struct,sys; d=open(sys.argv[1],'rb').read(24); print('%dx%d' % struct.unpack('>II', d[16:24]))" "$out/small.png")
  [ "$size" = 800x450 ] || { echo "window test small: the window is $size, not 800x450"; failed=1; }
fi

# 7. Shots at the keepers by keyboard alone (the hidden --showcase shots: the match at once, only the keepers on the
#    pitch), the script of the headless keyboard test: W runs onto the ball, half a second of one side's key takes the
#    run out to that wing, a short press of the other side's key aims across the goal while Space charges. Each side
#    must score: the goal's reload of the match scene shows in the trace, and the last picture is the kick-off after
#    it, with the score 1 - 0. The keeper dives a fixed step per frame and the ball flies by game time, so the run
#    steps the game a sixtieth of a second a frame (--fixed-step, every time in frames): a busy machine plays the same
#    frames as a quiet one, and one try decides.
for side in right left; do
  if [ "$side" = right ]; then wing=D; across=A; else wing=A; across=D; fi
  cat >"$work/shot-$side.txt" <<IN
300f keydown W
392f keydown $wing
422f keyup $wing
468f keyup W
468f keydown $across
474f keydown Space
540f keyup Space
540f keyup $across
930f quit
IN
  # the follow camera: W runs up the pitch wherever the footballer is
  mkdir -p "$work/shot-$side" && printf 'int\tcamtype\t1\n' >"$work/shot-$side/store.txt"
  run "shot-$side" 500 --showcase shots --fixed-step --data-dir "$work/shot-$side" --frames 100000 --input "$work/shot-$side.txt"
  if [ "$(grep -c '^\[scene\] loaded 1' "$out/shot-$side.log")" -ge 2 ]; then echo "window test shot-$side: scored"
  else echo "window test shot-$side: the keyboard shot past the keeper did not score"; failed=1; fi
done

# 7c. The power shot (the hidden --showcase powershot: the meter full, only the keepers on the pitch): W runs onto the
#     ball, Space winds the power shot up, the camera flies round in slow motion and the timing slider shows; Space
#     again in its green band makes the shot unstoppable and it scores. The slider steps once a frame and the keeper
#     dives a fixed step per frame while the ball flies by game time, so the run steps the game a sixtieth of a second
#     a frame (--fixed-step) and every time is in frames: a busy machine plays the same frames as a quiet one. The
#     presses are 99 frames apart (the slider is rising through the middle of the band). The trace shows the slow
#     motion (0.35), the window (0.025), normal speed back at the press, before the window would close by itself, and
#     the goal's reload of the match.
cat >"$work/powershot.txt" <<'IN'
300f keydown W
360f keyup W
480f key Space
520f shot powershot-flight
575f shot powershot-window
579f key Space
1000f quit
IN
run powershot 500 --showcase powershot --fixed-step --data-dir "$work/powershot" --frames 100000 --input "$work/powershot.txt"
python3 - "$out/powershot.log" <<'PY' || { echo "window test powershot: the power shot did not run its slow motion and score"; failed=1; }
import re, sys
log = open(sys.argv[1]).read()
scales = [(float(s), int(f)) for s, f in re.findall(r'^\[time\] scale ([\d.]+) at frame (\d+)$', log, re.M)]
loads = len(re.findall(r'^\[scene\] loaded 1 ', log, re.M))
seq = [s for s, _ in scales]
ok = seq[:3] == [0.35, 0.025, 1.0] and scales[2][1] == 579 and loads >= 2
print(f"window test powershot: time scales {seq}, {loads} loads of the match")
sys.exit(0 if ok else 1)
PY

# 7d. The same power shot with no second press: the window closes by itself, the shot is a failed one, and the keeper,
#     stunned by it, still stops it. At the middle tier (stored level 3): a failed power shot is aimed at the middle of the
#     goal, and the easiest keeper answers a shot there by diving to a corner, which at a sixtieth of a second a frame
#     it reaches before the ball, out of its way. The same fixed steps and frame times as 7c. The trace shows the slow
#     motion, the window and normal speed back when the window ends (no press), one load of the match only (no goal)
#     and the score still 0-0 when the run quits, seconds after the ball has reached the keeper.
mkdir -p "$work/powershot-saved" && printf 'int\tL\t3\n' >"$work/powershot-saved/store.txt"
cat >"$work/powershot-saved.txt" <<'IN'
300f keydown W
360f keyup W
480f key Space
575f shot powershot-saved-window
790f shot powershot-saved-flight
812f shot powershot-saved-keeper
900f shot powershot-saved-after
1100f quit
IN
run powershot-saved 500 --showcase powershot --fixed-step --data-dir "$work/powershot-saved" --frames 100000 --input "$work/powershot-saved.txt"
python3 - "$out/powershot-saved.log" <<'PY' || { echo "window test powershot-saved: the power shot without a second press was not stopped"; failed=1; }
import re, sys
log = open(sys.argv[1]).read()
scales = [float(s) for s in re.findall(r'^\[time\] scale ([\d.]+) at frame \d+$', log, re.M)]
loads = len(re.findall(r'^\[scene\] loaded 1 ', log, re.M))
scores = re.findall(r'^\[score\] (\d+-\d+)$', log, re.M)
ok = scales[:3] == [0.35, 0.025, 1.0] and loads == 1 and scores[-1:] == ['0-0']
print(f"window test powershot-saved: time scales {scales}, {loads} loads of the match, scores {scores}")
sys.exit(0 if ok else 1)
PY

# 8. Even motion under the follow camera: W runs the footballer up the pitch. Physics steps at 50 a second and the
#    window draws at whatever rate it gets; bodies are drawn between their steps and the camera rides with the
#    footballer, so it stays on one pixel every frame while the world moves past at its running speed.
mkdir -p "$work/motion" && printf 'int\tcamtype\t1\n' >"$work/motion/store.txt"
printf '5.0 keydown W\n8.5 keyup W\n9.0 quit\n' >"$work/motion.txt"
run motion 500 --showcase shots --data-dir "$work/motion" --frames 100000 --input "$work/motion.txt" --trace-motion
python3 - "$out/motion.log" <<'PY' || failed=1
import sys
rows = [l.split() for l in open(sys.argv[1]) if l.startswith('[motion]')]
speeds, screen = [], []
for a, b in zip(rows, rows[1:]):
    moved = ((float(b[10]) - float(a[10])) ** 2 + (float(b[11]) - float(a[11])) ** 2) ** 0.5
    if moved < 0.05: continue
    camera = sum((float(b[i]) - float(a[i])) ** 2 for i in (6, 7, 8)) ** 0.5
    speeds.append(camera / (float(b[3]) / 1000))
    screen.append(((float(b[14]) - float(a[14])) ** 2 + (float(b[15]) - float(a[15])) ** 2) ** 0.5)
if len(speeds) < 30: print("window test motion: too few running frames"); sys.exit(1)
median = sorted(speeds)[len(speeds) // 2]
even = sum(1 for v in speeds if abs(v - median) < 0.05 * median) / len(speeds)
# Drawn at the physics' own poses, a frame would move 0, 1 or 2 steps, however long it took: few would be near the median.
print(f"window test motion: {len(speeds)} running frames, {even:.0%} of them drawn within 5% of {median:.2f} units/s, "
      f"the footballer at most {max(screen):.2f} px off its pixel")
sys.exit(0 if even > 0.8 and max(screen) < 1.0 else 1)
PY

if [ "$failed" -ne 0 ]; then echo "window test: FAILED"; exit 1; fi
echo "window test: passed (screenshots in $out)"
