#!/usr/bin/env bash
# Plays whole matches headless, the bot on every human side, over a range of seeds in each mode
# (single player, two players, and a whole cup from the bracket to the prize or the knock-out),
# and prints one line: how many matches ran, exited 0, pocketed all 19 pieces and scored 160
# points in all, and how many cups ended with the prize paid right and the cup reset.
#
#   scripts/sweep.sh FIRST LAST [PARALLEL]      e.g. scripts/sweep.sh 1 1000 4
#
# SWEEP_GAME=FILE plays that game (scripts/publish.sh's native build, say) instead of building one.
# SWEEP_KEEP=DIR keeps every match's summary line, one file per mode (DIR/single.txt, two.txt,
# cup.txt, each line "SEED EXIT SUMMARY", in seed order), to compare two builds' play line by line.
#
# Every match gets its own fresh data folder. The exit status is 0 only when every match passed.
set -euo pipefail
# Resolved before the change of folder, so that relative paths mean the caller's folder.
SWEEP_KEEP=${SWEEP_KEEP:+$(realpath -m "$SWEEP_KEEP")}
SWEEP_GAME=${SWEEP_GAME:+$(realpath "$SWEEP_GAME")}
export SWEEP_KEEP
cd "$(dirname "$0")/.."

if [[ $# -lt 2 || ! $1 =~ ^[0-9]+$ || ! $2 =~ ^[0-9]+$ || $1 -gt $2 ]]; then
  echo "usage: scripts/sweep.sh FIRST LAST [PARALLEL]" >&2
  exit 2
fi
first=$1 last=$2 parallel=${3:-4}
# Frames a match may take before it counts as one that never ends (about 55 game minutes).
max_frames=${SWEEP_MAX_FRAMES:-200000}

results=$(mktemp -d)
trap 'rm -rf "$results"' EXIT
if [[ -n ${SWEEP_GAME:-} ]]; then
  game=$SWEEP_GAME
else
  dotnet build src/Carrom -c Release -v quiet -nologo >/dev/null
  # A copy of the build, so that building again while the sweep runs changes nothing under it.
  cp -r src/Carrom/bin/Release/net10.0 "$results/game"
  game="$results/game/Carrom"
fi
mkdir "$results/matches" "$results/summaries" "$results/cups"

play() {
  local mode=$1 seed=$2 data
  data=$(mktemp -d)
  # A stored length the set-up never offers plays the match without a time limit, to the last piece.
  local args=(--headless --autoplay --until-finished --seed "$seed" --data-dir "$data" --max-frames "$max_frames" --set GameTime=-1)
  case $mode in
    single) args+=(--set GameMode=0 --set IsTournament=0) ;;
    two) args+=(--set GameMode=1 --set IsTournament=0) ;;
    cup) args+=(--scene Tournament --set GameMode=0 --set IsTournament=1 --set PlayerFlag=$((11 + seed % 10))) ;;
  esac
  local out rc=0
  out=$("$game" "${args[@]}" 2>/dev/null) || rc=$?
  rm -rf "$data"
  # One line per match played: a cup run plays every cup match from the bracket to its end.
  local line pocketed side1 side2 total n=0
  while read -r line; do
    pocketed=$(grep -o '"pocketed":[0-9]*' <<<"$line" | cut -d: -f2 || true)
    side1=$(grep -oE '"side1":-?[0-9]+' <<<"$line" | cut -d: -f2 || true)
    side2=$(grep -oE '"side2":-?[0-9]+' <<<"$line" | cut -d: -f2 || true)
    total=""
    [[ -n $side1 && -n $side2 ]] && total=$((side1 + side2))
    n=$((n + 1))
    echo "$mode $seed $rc ${pocketed:--} ${total:--}" >"$results/matches/$mode-$seed-$n"
  done < <(grep '"result":"finished"' <<<"$out" || true)
  [[ $n -gt 0 ]] || echo "$mode $seed $rc - -" >"$results/matches/$mode-$seed-0"
  if [[ $mode == cup ]]; then
    echo "$seed $rc $n $(grep '"result":"cup"' <<<"$out" || echo none)" >"$results/cups/$seed"
  fi
  if [[ -n ${SWEEP_KEEP:-} ]]; then
    # Every summary line of the run (a cup run has one a match and its cup line), by seed.
    grep '^{' <<<"$out" | sed "s/^/$seed $rc /" >"$results/summaries/$mode-$seed" || true
  fi
}
export -f play
export game results max_frames

for mode in single two cup; do
  for ((seed = first; seed <= last; seed++)); do echo "$mode $seed"; done
done | xargs -P "$parallel" -n 2 bash -c 'play "$0" "$1"'

matches=0 exited=0 all19=0 all160=0 failures=()
for f in "$results"/matches/*; do
  read -r mode seed rc pocketed total <"$f"
  matches=$((matches + 1))
  ok=1
  if [[ $rc == 0 ]]; then exited=$((exited + 1)); else ok=0; fi
  if [[ $pocketed == 19 ]]; then all19=$((all19 + 1)); else ok=0; fi
  if [[ $total == 160 ]]; then all160=$((all160 + 1)); else ok=0; fi
  [[ $ok == 1 ]] || failures+=("$mode:$seed(exit $rc, pocketed $pocketed, total $total)")
done
# A whole cup: it ended, every match it played was summed up, the prize was paid exactly once and
# only to a winner (each won match pays 100 on top), the cup was reset and had a champion.
cups=0 cupsok=0
for f in "$results"/cups/*; do
  [[ -e $f ]] || continue
  read -r seed rc n line <"$f"
  cups=$((cups + 1))
  field() { grep -oE "\"$1\":-?[0-9a-z]+" <<<"$line" | cut -d: -f2; }
  ok=0
  if [[ $rc == 0 && $line != none ]]; then
    won=$(field won) prize=$(field prize) start=$(field coinsAtStart) end=$(field coinsAtEnd)
    left=$(field cupKeysLeft) played=$(field matches) champion=$(field champion)
    expected_prize=0
    [[ $won == true ]] && expected_prize=5000
    if [[ $played == "$n" && $prize == "$expected_prize" && $left == 0 && $champion -ge 0 ]] &&
      (( end - start - prize >= 0 && (end - start - prize) % 100 == 0 && (end - start - prize) / 100 <= played )); then
      ok=1
    fi
  fi
  if [[ $ok == 1 ]]; then cupsok=$((cupsok + 1)); else failures+=("cup:$seed($line)"); fi
done
if [[ -n ${SWEEP_KEEP:-} ]]; then
  mkdir -p "$SWEEP_KEEP"
  for mode in single two cup; do
    find "$results/summaries" -name "$mode-*" -exec cat {} + | sort -s -n -k1,1 >"$SWEEP_KEEP/$mode.txt"
  done
fi
echo "sweep seeds $first-$last in 3 modes: $matches matches, $exited exit 0, $all19 pocketed 19, $all160 total 160; $cupsok of $cups whole cups paid and reset right; failures: ${failures[*]:-none}"
[[ ${#failures[@]} == 0 ]]
