#!/usr/bin/env bash
# One whole online match on this machine: the server on a loopback port and two headless games that
# play it with the bot. Both summary lines and the server's record of the match must agree on the
# scores, the pieces and the winner.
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
  grep -q "listening on" "$work/server.log" && break
  kill -0 "$server_pid" 2>/dev/null || { cat "$work/server.log" >&2; echo "online-match: the server did not start" >&2; exit 1; }
  sleep 0.2
done

game="dotnet src/Carrom/bin/Release/net10.0/Carrom.dll --online $url --autoplay --headless --until-finished"
timeout 600 $game --seed 1 --data-dir "$work/one" >"$work/one.out" 2>"$work/one.err" &
one_pid=$!
timeout 600 $game --seed 2 --data-dir "$work/two" >"$work/two.out" 2>"$work/two.err" &
two_pid=$!
wait "$one_pid" || { cat "$work/one.out" >&2; echo "online-match: the first game failed" >&2; exit 1; }
wait "$two_pid" || { cat "$work/two.out" >&2; echo "online-match: the second game failed" >&2; exit 1; }
one=$(grep '^{"result"' "$work/one.out")
two=$(grep '^{"result"' "$work/two.out")
echo "$one"
echo "$two"
match=$(python3 -c 'import json,sys; print(json.loads(sys.argv[1])["match"])' "$one")
record=$(python3 -c 'import sys, urllib.request; print(urllib.request.urlopen(sys.argv[1]).read().decode())' "$url/matches/$match")

python3 - "$one" "$two" "$record" <<'PY'
import json, sys
one, two, record = (json.loads(a) for a in sys.argv[1:4])
winner = {1: "side1", 2: "side2", 0: "draw"}[record["winner"]]
pieces = sum(1 for p in record["pieces"] if not p["onBoard"])
for s in (one, two):
    assert s["online"] is True and s["match"] == record["id"], s
    assert (s["side1"], s["side2"], s["winner"], s["pocketed"], s["shots"]) == \
        (record["side1Score"], record["side2Score"], winner, record["pocketed"], len(record["shots"])), (s, record)
assert {one["side"], two["side"]} == {1, 2}
assert pieces == record["pocketed"], (pieces, record["pocketed"])
print(f"online-match: match {record['id']} agreed: {record['side1Score']}-{record['side2Score']}, {winner}, {record['pocketed']} pieces, {len(record['shots'])} shots")
PY

# A stop signal ends the server cleanly, as Ctrl-C does in a terminal (a script's background job ignores SIGINT).
kill -TERM "$server_pid"
for _ in $(seq 1 100); do kill -0 "$server_pid" 2>/dev/null || break; sleep 0.1; done
if kill -0 "$server_pid" 2>/dev/null; then echo "online-match: the server did not stop on Ctrl-C" >&2; exit 1; fi
server_pid=""
grep -q "carrom-server: stopped" "$work/server.log" || { cat "$work/server.log" >&2; echo "online-match: the server did not say it stopped" >&2; exit 1; }
