# The whole journey in the real window, sourced by .ci/window-test.sh after its first run (it uses run, $work, $out,
# failed and the first run's data folder from there). The first run is a fresh data folder's Play and the seven
# lessons to the entry scene and the match; the journey goes on in that folder over two more starts of the program,
# so each start finds what the last quit saved:
#   2. a later visit: the entry scene's loading panel, the match scene's menu, a setting changed, START, a match
#      played to its result, the results with the tournament's cup (its third win), the bonus court, its round and
#      back to the match;
#   3. the court's pause panel, its way to the character shop, a choice there, the entry scene and the match again.
# Each run checks its scene changes in the trace and keeps a picture of every scene (journey-*.png).
journey="$work/first-run"

scenes() { grep -o '^\[scene\] loaded [0-9]*' "$out/$1.log" | awk '{print $3}' | tr '\n' ' ' | sed 's/ $//'; }
stored() { grep -qP "^$1\t$2\t$3\$" "$journey/store.txt" 2>/dev/null; }
expect() { # run name, the build indices it must load in order
  local got
  got=$(scenes "$1")
  if [ "$got" != "$2" ]; then echo "window test $1: scenes loaded were '$got', not '$2'"; failed=1; return 1; fi
  echo "window test $1: scenes $got"
}

# the first run's failure is reported there; the journey still checks its own part, as if the lessons were played
if ! stored int tutorial 7; then
  sed -i '/\ttutorial\t/d' "$journey/store.txt"
  printf 'int\tfirstvisit\t1\nint\ttutorial\t7\n' >>"$journey/store.txt"
fi

# Two wins of the tournament already (the results case above shows the bracket after a first win): the match of
# this run is its third, which earns the bonus court.
printf 'int\tTournament Match Number\t2\n' >>"$journey/store.txt"

# 2. The hidden --showcase final starts the first match 40 s from the end with only the keepers on the pitch. The
#    keyboard shot of the shots case below (the follow camera by key C), then twice the ball chased down, carried up
#    the pitch and shot (after a goal, from the kick-off): one goal wins the match when the clock runs out, and the
#    results follow. A run whose shots the keeper all stops ends in golden goal: it is tried again from the same
#    store, up to three times, as a player would play again.
python3 - "$work/journey-2.txt" <<'PY'
import sys
lines = [(3.6, "shot journey-2-menu"), (4.0, "click Settings button"), (4.5, "click Shadows off"),
         (5.0, "shot journey-2-settings"), (5.5, "click DONE"), (6.5, "click START"),
         (8.5, "keydown W"), (8.6, "key C"), (10.03, "keydown D"), (10.53, "keyup D"), (11.3, "keyup W"),
         (11.3, "keydown A"), (11.4, "keydown Space"), (12.5, "keyup Space"), (12.5, "keyup A"), (13.0, "shot journey-2-match")]
for at in (19.0, 33.0):
    lines += [(at, "chase 4 Ball"), (at + 4.5, "keydown W"), (at + 8.0, "keyup W"), (at + 8.1, "keydown A"),
              (at + 8.3, "keydown Space"), (at + 9.3, "keyup Space"), (at + 9.4, "keyup A")]
lines += [(57.0, "shot journey-2-results"), (58.0, "tap 50% 50%"), (59.0, "tap 50% 50%"), (62.0, "shot journey-2-cup"),
          (63.0, "click PLAY BONUS"), (64.0, "click PLAY BONUS"),
          # the advert that may follow the results: its Close, once its count-down has run
          (69.5, "tap 1176 668"), (70.5, "tap 1176 668"), (71.5, "shot journey-2-court"),
          # a serve nobody returns ends the bonus round: its Diamonds, the offer draining by itself, football again
          (72.0, "key Space"), (73.5, "shot journey-2-court-serve"), (77.0, "shot journey-2-court-offer"),
          (93.0, "shot journey-2-match-again"), (93.5, "quit")]
lines.sort(key=lambda l: l[0])
open(sys.argv[1], "w").write("".join(f"{t:.2f} {c}\n" for t, c in lines))
PY
cp "$journey/store.txt" "$work/journey-before-match.txt"
for try in 1 2 3; do
  cp "$work/journey-before-match.txt" "$journey/store.txt"
  run journey-2 500 --showcase final --data-dir "$journey" --input "$work/journey-2.txt"
  [ "$(scenes journey-2)" = "0 1" ] || { echo "window test journey-2: try $try"; break; }
  echo "window test journey-2: try $try kept to golden goal (the keeper stopped the shot)"
done
expect journey-2 "0 1 1 2 3 1"
stored int Shadow 0 || { echo "window test journey-2: the setting changed in the menu was not stored"; failed=1; }
stored int Tournament 1 && stored int 'Tournament Match Number' 0 \
  || { echo "window test journey-2: the third win did not complete the tournament"; failed=1; }

# 3. The court again (the hidden --showcase bonus opens it), its pause panel and PLAYERS: the character shop, where
#    a swipe and SELECT choose the next character and lead to the entry scene, which leads on to the match, with the
#    settings and the tournament as the last run left them.
cat >"$work/journey-3.txt" <<'IN'
3.0 shot journey-3-court
3.5 click Pause
5.0 shot journey-3-court-paused
5.5 click PLAYERS
8.0 shot journey-3-shop
8.2 drag 70% 50% 30% 50% 0.2
9.5 click SELECT
11.0 shot journey-3-entry
16.0 shot journey-3-match
16.5 quit
IN
run journey-3 500 --showcase bonus --data-dir "$journey" --input "$work/journey-3.txt"
expect journey-3 "3 5 0 1"
stored int Player 1 || { echo "window test journey-3: the character was not chosen"; failed=1; }
stored int Shadow 0 && stored int Tournament 1 && stored int tutorial 7 \
  || { echo "window test journey-3: progress of the earlier runs was lost"; failed=1; }
