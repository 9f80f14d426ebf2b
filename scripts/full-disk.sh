#!/usr/bin/env bash
# Plays headless matches into one data folder on a small tmpfs while the disk fills up, and checks
# afterwards that the store lost nothing: its wins are the matches won, and its coins are
# 100 x wins + 5000 x cup prizes - the prices of owned items (these matches are single-player
# ones, so no prize is won and nothing is bought: coins must be 100 x wins and no item owned).
#
#   scripts/full-disk.sh RUNS MATCHES SIZE PROCESSES FILL
#     RUNS       runs, each on a fresh tmpfs                          e.g. 20
#     MATCHES    untimed matches each player plays, one game process each, e.g. 300
#     SIZE       the tmpfs size                                       e.g. 16m, 1m, 256k
#     PROCESSES  players at once on the folder (windows of the game)  e.g. 2
#     FILL       yes: a dd filler fills the disk at random moments and is removed a moment later
#
#   scripts/full-disk.sh 20 300 16m 2 yes    two windows and a disk full for moments
#   scripts/full-disk.sh 5 300 256k 1 no     a small disk: the store must keep fitting
#
# Mounting needs root on Linux; without it the script says so and exits 0 having tested nothing.
# Build first (dotnet build src/Carrom -c Release). The exit status is 0 only when nothing was lost.
set -euo pipefail
cd "$(dirname "$0")/.."

if [[ $# -ne 5 || ! $1 =~ ^[0-9]+$ || ! $2 =~ ^[0-9]+$ || ! $4 =~ ^[0-9]+$ || ! $5 =~ ^(yes|no)$ ]]; then
  echo "usage: scripts/full-disk.sh RUNS MATCHES SIZE PROCESSES yes|no" >&2
  exit 2
fi
runs=$1 matches=$2 size=$3 processes=$4 fill=$5
# FULL_DISK_BUILD names another build folder, e.g. of an older commit to compare with.
build=${FULL_DISK_BUILD:-src/Carrom/bin/Release/net10.0}
[[ -x $build/Carrom ]] || { echo "full-disk: $build/Carrom is missing; build first" >&2; exit 1; }
command -v sqlite3 >/dev/null || { echo "full-disk: sqlite3 is needed to read the store afterwards" >&2; exit 1; }

work=$(mktemp -d)
mnt="$work/disk"
mkdir "$mnt"
cleanup() { umount -l "$mnt" 2>/dev/null || true; rm -rf "$work"; }
trap cleanup EXIT
if [[ $(id -u) != 0 ]] || ! mount -t tmpfs -o "size=$size" tmpfs "$mnt" 2>/dev/null; then
  echo "full-disk: skipped: a $size tmpfs cannot be mounted here (mounting needs root on Linux)"
  exit 0
fi
umount "$mnt"
# A copy of the build, so that building again meanwhile changes nothing under the run.
cp -r "$build" "$work/game"
game="$work/game/Carrom"
RANDOM=$(( (10#$(date +%N) / 1000) % 32768 ))

# Fills the disk now and then until the file STOP appears: dd writes until the disk is full, the
# filler stays a moment (0.1 to 0.8 s) and is removed; the next fill comes 0 to 1.5 s later.
filler() {
  local fills=0
  while [[ ! -e $work/stop ]]; do
    sleep "$((RANDOM % 2)).$(printf '%03d' $((RANDOM % 1000)))"
    [[ -e $work/stop ]] && break
    dd if=/dev/zero of="$mnt/filler" bs=64k 2>/dev/null || true
    fills=$((fills + 1))
    sleep "0.$(printf '%03d' $((100 + RANDOM % 700)))"
    rm -f "$mnt/filler"
  done
  echo "$fills" >"$work/fills"
}

# One player's matches, one game process each (a batch of matches in one process stores nothing):
# the summaries to out-P, the terminals to err-P; exits 0 only when every match did.
play_matches() {
  local p=$1 seed=$2 failed=0
  : >"$work/out-$p"; : >"$work/err-$p"
  for ((m = 0; m < matches; m++)); do
    "$game" --headless --autoplay --until-finished --seed $((seed + m)) \
      --set GameTime=-1 --data-dir "$mnt/data" >>"$work/out-$p" 2>>"$work/err-$p" || failed=1
  done
  return $failed
}

lost_wins=0 lost_coins=0 bad_runs=0 failed_exits=0
for ((run = 1; run <= runs; run++)); do
  mount -t tmpfs -o "size=$size" tmpfs "$mnt"
  rm -f "$work/stop" "$work/fills"
  echo 0 >"$work/fills"
  pids=()
  for ((p = 0; p < processes; p++)); do
    play_matches "$p" $((run * 1000 + p * 100000)) &
    pids+=($!)
  done
  [[ $fill == yes ]] && { filler & filler_pid=$!; }
  exits=""
  for pid in "${pids[@]}"; do
    rc=0; wait "$pid" || rc=$?
    exits+="$rc "
    [[ $rc == 0 ]] || failed_exits=$((failed_exits + 1))
  done
  touch "$work/stop"
  [[ $fill == yes ]] && wait "$filler_pid"
  rm -f "$mnt/filler"

  won=$(cat "$work"/out-* | grep -c '"winner":"side1"' || true)
  db="$mnt/data/settings.db"
  # A store that never got its table (no process could write it) holds nothing: all is lost.
  tally=$(sqlite3 -separator ' ' "$db" \
    "SELECT (SELECT coalesce(max(value),0) FROM settings WHERE key='PlayerWins'),
            (SELECT coalesce(max(value),0) FROM settings WHERE key='PlayerMoney'),
            (SELECT count(*) FROM settings WHERE key LIKE 'shopItem-%' AND value = 1)" 2>&1) || tally="0 0 0"
  read -r wins coins items <<<"$tally"
  expected_coins=$((100 * won))
  lw=$((won - wins)) lc=$((expected_coins - coins))
  lost_wins=$((lost_wins + (lw > 0 ? lw : -lw)))
  lost_coins=$((lost_coins + (lc > 0 ? lc : -lc)))
  verdict=ok
  if [[ $lw != 0 || $lc != 0 || $items != 0 || $coins != $((100 * wins)) ]]; then verdict=LOST; bad_runs=$((bad_runs + 1)); fi
  said=$(cat "$work"/err-* | grep -c '^settings:' || true)
  echo "full-disk run $run: exits $exits| won $won, stored wins $wins, coins $coins (expected $expected_coins), items $items, fills $(cat "$work/fills"), settings lines $said: $verdict"
  [[ $verdict == ok ]] || grep -h '^settings:' "$work"/err-* | sort | uniq -c | sed 's/^/    /'
  umount "$mnt"
done
echo "full-disk: $runs runs of $processes players x $matches matches on $size (fill $fill): $bad_runs runs lost something, $lost_wins wins and $lost_coins coins lost, $failed_exits processes exited non-zero"
[[ $bad_runs == 0 && $failed_exits == 0 ]]
