#!/usr/bin/env bash
# Whole online matches on this machine: the server on a loopback port and headless games that play
# with the bot, a quick match (the points game) and a friend's room under the official rules. For each,
# both summary lines and the server's record of the match must agree on the scores, the pieces, the
# winner and the rules.
#   scripts/online-match.sh [PORT]     (a free loopback port when none is given)
set -euo pipefail
cd "$(dirname "$0")/.."
port=${1:-$(python3 -c 'import socket; s = socket.socket(); s.bind(("127.0.0.1", 0)); print(s.getsockname()[1])')}
url="http://127.0.0.1:$port"
work=$(mktemp -d)
server_pid=""
cleanup() {
  [ -n "$server_pid" ] && kill "$server_pid" 2>/dev/null || true
  rm -rf "$work"
}
trap cleanup EXIT

dotnet build src/Carrom.Server -c Release -nologo -v quiet >/dev/null
dotnet src/Carrom.Server/bin/Release/net10.0/Carrom.Server.dll --data-dir "$work/server" --urls "$url" >"$work/server.log" 2>&1 &
server_pid=$!
for _ in $(seq 1 100); do
  grep -qs "listening on" "$work/server.log" && break
  kill -0 "$server_pid" 2>/dev/null || { cat "$work/server.log" >&2; echo "online-match: the server did not start" >&2; exit 1; }
  sleep 0.2
done

game="dotnet src/Carrom/bin/Release/net10.0/Carrom.dll --online $url --autoplay --headless --until-finished"

# Both summary lines and the server's record agree: players, scores, winner, pieces, shots and rules.
agree() {
  local one two match record
  one=$(grep '^{"result"' "$work/$1.out")
  two=$(grep '^{"result"' "$work/$2.out")
  echo "$one"
  echo "$two"
  match=$(python3 -c 'import json,sys; print(json.loads(sys.argv[1])["match"])' "$one")
  record=$(python3 -c 'import sys, urllib.request; print(urllib.request.urlopen(sys.argv[1]).read().decode())' "$url/matches/$match")
  python3 - "$one" "$two" "$record" "$3" <<'PY'
import json, sys
one, two, record = (json.loads(a) for a in sys.argv[1:4])
rules = sys.argv[4]
winner = {1: "side1", 2: "side2", 0: "draw"}[record["winner"]]
for s in (one, two):
    assert s["online"] is True and s["match"] == record["id"], s
    assert (s["side1"], s["side2"], s["winner"], s["pocketed"], s["shots"]) == \
        (record["side1Score"], record["side2Score"], winner, record["pocketed"], len(record["shots"])), (s, record)
    assert s["rules"] == record["rules"] == rules, (s["rules"], record["rules"], rules)
assert {one["side"], two["side"]} == {1, 2}
if rules == "official":
    # Game points to 25 (or the leader after 8 boards), the boards as the server counted them.
    for s in (one, two):
        assert (s["points1"], s["points2"], s["boards"]) == (record["side1Score"], record["side2Score"], record["boards"]), (s, record)
    assert record["boards"] >= 1 and (max(record["side1Score"], record["side2Score"]) >= 25 or record["boards"] >= 8), record
    assert winner != "draw", record
else:
    # In the points game every pocketed piece is off the board at the end.
    pieces = sum(1 for p in record["pieces"] if not p["onBoard"])
    assert pieces == record["pocketed"], (pieces, record["pocketed"])
    assert record["boards"] == 0, record
print(f"online-match: {rules} match {record['id']} agreed: {record['side1Score']}-{record['side2Score']}, {winner}, "
      f"{record['pocketed']} pieces, {len(record['shots'])} shots, {record['boards']} boards")
PY
}

# A quick match: the points game.
timeout 600 $game --seed 1 --data-dir "$work/one" >"$work/one.out" 2>"$work/one.err" &
one_pid=$!
timeout 600 $game --seed 2 --data-dir "$work/two" >"$work/two.out" 2>"$work/two.err" &
two_pid=$!
wait "$one_pid" || { cat "$work/one.out" >&2; echo "online-match: the first game failed" >&2; exit 1; }
wait "$two_pid" || { cat "$work/two.out" >&2; echo "online-match: the second game failed" >&2; exit 1; }
agree one two points

# A friend's room under the official rules: the friend who joins plays the rules the room was opened with.
timeout 600 $game --seed 3 --data-dir "$work/host" --room new --rules official >"$work/host.out" 2>"$work/host.err" &
host_pid=$!
code=""
for _ in $(seq 1 300); do
  code=$(python3 -c 'import json,sys
for line in open(sys.argv[1]):
    if line.startswith("{\"room\""): print(json.loads(line)["room"])' "$work/host.out")
  [ -n "$code" ] && break
  kill -0 "$host_pid" 2>/dev/null || break
  sleep 0.2
done
[ -n "$code" ] || { cat "$work/host.out" "$work/host.err" >&2; echo "online-match: the room was not opened" >&2; exit 1; }
timeout 600 $game --seed 4 --data-dir "$work/guest" --room "$code" >"$work/guest.out" 2>"$work/guest.err" &
guest_pid=$!
wait "$host_pid" || { cat "$work/host.out" >&2; echo "online-match: the room's host failed" >&2; exit 1; }
wait "$guest_pid" || { cat "$work/guest.out" >&2; echo "online-match: the room's guest failed" >&2; exit 1; }
agree host guest official

# A stop signal ends the server cleanly, as Ctrl-C does in a terminal (a script's background job ignores SIGINT).
kill -TERM "$server_pid"
for _ in $(seq 1 100); do kill -0 "$server_pid" 2>/dev/null || break; sleep 0.1; done
if kill -0 "$server_pid" 2>/dev/null; then echo "online-match: the server did not stop on Ctrl-C" >&2; exit 1; fi
server_pid=""
grep -q "carrom-server: stopped" "$work/server.log" || { cat "$work/server.log" >&2; echo "online-match: the server did not say it stopped" >&2; exit 1; }
