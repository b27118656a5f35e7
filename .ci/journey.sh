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
expect() { # run name, the build indices it must load in order (an extended regular expression of them)
  local got
  got=$(scenes "$1")
  if ! [[ "$got" =~ ^($2)$ ]]; then echo "window test $1: scenes loaded were '$got', not '$2'"; failed=1; return 1; fi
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
#    the pitch and shot (after a goal, from the kick-off): one goal or more wins the match when the clock runs out,
#    and the results follow. A run whose shots the keeper all stops ends in golden goal: it is tried again from the same
#    store, up to three times, as a player would play again.
python3 - "$work/journey-2.txt" <<'PY'
import sys
# from the match's menu on: its Settings button there, every later time counts from it (the lines keep the times of a
# quiet machine, as seconds after that button showed)
menu = [(0.0, "shot journey-2-menu"), (0.4, "click Settings button"), (0.9, "click Shadows off"),
        (1.4, "shot journey-2-settings"), (1.9, "click DONE"), (2.9, "click START"),
        (4.9, "keydown W"), (5.0, "key C"), (6.43, "keydown D"), (6.93, "keyup D"), (7.7, "keyup W"),
        (7.7, "keydown A"), (7.8, "keydown Space"), (8.9, "keyup Space"), (8.9, "keyup A"), (9.4, "shot journey-2-match")]
for at in (15.4, 29.4):
    menu += [(at, "chase 4 Ball"), (at + 4.5, "keydown W"), (at + 8.0, "keyup W"), (at + 8.1, "keydown A"),
             (at + 8.3, "keydown Space"), (at + 9.3, "keyup Space"), (at + 9.4, "keyup A")]
menu.sort(key=lambda l: l[0])
out = ["0 wait 60 scene 1", "0 wait 30 button Settings button"] + [f"{t:.2f} {c}" for t, c in menu]
# the results once the match has ended (a goal wins it when the clock runs out), their cup, the bonus button
out += ["0 wait 90 scene 2 else quit", "4.0 shot journey-2-results", "5.0 tap 50% 50%", "6.0 tap 50% 50%",
        "6.1 wait 30 button PLAY BONUS", "1.0 shot journey-2-cup", "1.1 click PLAY BONUS",
        # the court, once the advert that may follow the results is closed
        "0 wait 60 scene 3", "0 dismiss 30", "1.0 shot journey-2-court",
        # a serve nobody returns ends the bonus round: its Diamonds, the offer draining by itself, football again
        "1.5 key Space", "3.0 shot journey-2-court-serve", "6.5 shot journey-2-court-offer",
        "6.6 wait 60 scene 1", "0 dismiss 30", "1.0 shot journey-2-match-again", "1.5 quit"]
open(sys.argv[1], "w").write("\n".join(out) + "\n")
PY
in_order "$work/journey-2.txt"
cp "$journey/store.txt" "$work/journey-before-match.txt"
for try in 1 2 3; do
  cp "$work/journey-before-match.txt" "$journey/store.txt"
  run journey-2 500 --showcase final --data-dir "$journey" --input "$work/journey-2.txt"
  [ "$(scenes journey-2)" = "0 1" ] || { echo "window test journey-2: try $try"; break; }
  echo "window test journey-2: try $try kept to golden goal (the keeper stopped the shot)"
done
expect journey-2 "0 1( 1)+ 2 3 1"   # a reload after each goal: one wins it, more are as good
stored int Shadow 0 || { echo "window test journey-2: the setting changed in the menu was not stored"; failed=1; }
stored int Tournament 1 && stored int 'Tournament Match Number' 0 \
  || { echo "window test journey-2: the third win did not complete the tournament"; failed=1; }

# 3. The court again (the hidden --showcase bonus opens it), its pause panel and PLAYERS: the character shop, where
#    a swipe and SELECT choose the next character and lead to the entry scene, which leads on to the match, with the
#    settings and the tournament as the last run left them.
cat >"$work/journey-3.txt" <<'IN'
0 wait 60 scene 3
0 wait 30 button Pause
0.5 shot journey-3-court
1.0 click Pause
1.1 wait 30 button PLAYERS
1.5 shot journey-3-court-paused
2.0 click PLAYERS
2.1 wait 60 scene 5
0 wait 30 button SELECT
1.5 shot journey-3-shop
1.7 drag 70% 50% 30% 50% 0.2
3.0 click SELECT
3.1 wait 60 scene 0
1.5 shot journey-3-entry
1.6 wait 90 scene 1
1.0 shot journey-3-match
1.5 quit
IN
run journey-3 500 --showcase bonus --data-dir "$journey" --input "$work/journey-3.txt"
expect journey-3 "3 5 0 1"
stored int Player 1 || { echo "window test journey-3: the character was not chosen"; failed=1; }
stored int Shadow 0 && stored int Tournament 1 && stored int tutorial 7 \
  || { echo "window test journey-3: progress of the earlier runs was lost"; failed=1; }
