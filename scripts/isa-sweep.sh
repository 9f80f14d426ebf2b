#!/usr/bin/env bash
# Plays the sweep's matches (scripts/sweep.sh: seeds FIRST…LAST in its three modes) once under each of
# these settings and checks that every match's summary line is the same under all of them:
#   default                      the JIT's full instruction set (and this build's ahead-of-time code)
#   DOTNET_EnableAVX2=0          no AVX2, FMA, BMI: what a processor before 2013 offers
#   DOTNET_EnableAVX=0           no AVX at all
#   DOTNET_EnableHWIntrinsic=0   no vector instructions: the library's software paths
#   DOTNET_ReadyToRun=0          every method compiled by the JIT on this machine, none ahead of time
#   GLIBC_TUNABLES=…             the C library's maths without its FMA and AVX2 variants
#
#   scripts/isa-sweep.sh FIRST LAST [PARALLEL]      e.g. scripts/isa-sweep.sh 1 200 3
#
# Prints one line per setting and a last line; the exit status is 0 only when every line matched.
set -euo pipefail
cd "$(dirname "$0")/.."

if [[ $# -lt 2 || ! $1 =~ ^[0-9]+$ || ! $2 =~ ^[0-9]+$ || $1 -gt $2 ]]; then
  echo "usage: scripts/isa-sweep.sh FIRST LAST [PARALLEL]" >&2
  exit 2
fi
first=$1 last=$2 parallel=${3:-4}
keep=$(mktemp -d)
trap 'rm -rf "$keep"' EXIT

settings=(
  "default="
  "noAVX2=DOTNET_EnableAVX2=0"
  "noAVX=DOTNET_EnableAVX=0"
  "noHWIntrinsic=DOTNET_EnableHWIntrinsic=0"
  "noReadyToRun=DOTNET_ReadyToRun=0"
  "glibcBaseline=GLIBC_TUNABLES=glibc.cpu.hwcaps=-AVX2,-FMA,-AVX"
)
for entry in "${settings[@]}"; do
  name=${entry%%=*} variable=${entry#*=}
  # A sweep's own failures (a match that does not end) are its business; here only sameness counts.
  env ${variable:+"$variable"} SWEEP_KEEP="$keep/$name" scripts/sweep.sh "$first" "$last" "$parallel" >"$keep/$name.log" || true
done

status=0
for entry in "${settings[@]:1}"; do
  name=${entry%%=*}
  differing=0
  for mode in single two cup; do
    differing=$((differing + $(diff "$keep/default/$mode.txt" "$keep/$name/$mode.txt" | grep -c '^>' || true)))
  done
  echo "$name: $differing of $(cat "$keep/$name"/*.txt | wc -l) summary lines differ from the default"
  [[ $differing == 0 ]] || status=1
done
echo "isa-sweep seeds $first-$last in 3 modes under ${#settings[@]} settings: $([[ $status == 0 ]] && echo identical || echo DIFFERENT)"
exit $status
