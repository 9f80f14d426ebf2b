#!/usr/bin/env python3
"""Plays seeded headless matches between the computer's levels (and the autoplay bot) and prints
a table: win rate, average score and pieces pocketed per shot of each side of each pairing.

    dotnet build src/Carrom -c Release && python3 tools/levels_table.py --matches 200

Level pairings swap sides halfway (side one breaks); the bot always plays side one.
"""
import argparse, json, os, subprocess, sys, tempfile
from concurrent.futures import ThreadPoolExecutor

PAIRS = [("hard", "easy"), ("medium", "easy"), ("hard", "medium"), ("bot", "easy"), ("bot", "medium"), ("bot", "hard")]
GAME = os.environ.get("CARROM_DLL") or os.path.join(os.path.dirname(__file__), "..", "src", "Carrom", "bin", "Release", "net10.0", "Carrom.dll")


def run(side_one, side_two, seed, count, game_time, think_log):
    with tempfile.TemporaryDirectory() as data:
        cmd = ["dotnet", GAME, "--headless", "--until-finished", "--levels", f"{side_one},{side_two}",
               "--seed", str(seed), "--matches", str(count), "--data-dir", data,
               "--set", "GameMode=0", "--set", "IsTournament=0", "--set", f"GameTime={game_time}"]
        done = subprocess.run(cmd, capture_output=True, text=True)
    if done.returncode != 0:
        sys.exit(f"{' '.join(cmd)} exited {done.returncode}: {done.stderr[-400:]}")
    think_log.extend(float(l.rsplit("thought ", 1)[1].split()[0]) for l in done.stderr.splitlines() if "thought " in l)
    return [(side_one, side_two, json.loads(l)) for l in done.stdout.splitlines() if l.startswith("{")]


def main():
    ap = argparse.ArgumentParser()
    ap.add_argument("--matches", type=int, default=200, help="matches per pairing")
    ap.add_argument("--seed", type=int, default=1000)
    ap.add_argument("--game-time", type=int, default=2, help="stored match length: 0, 1 or 2 (3, 5, 8 minutes)")
    ap.add_argument("--jobs", type=int, default=3)
    ap.add_argument("--pairs", default=",".join(f"{a}-{b}" for a, b in PAIRS))
    args = ap.parse_args()
    pairs = [tuple(p.split("-")) for p in args.pairs.split(",")]
    chunk = 25
    work = []
    for a, b in pairs:
        halves = [(a, b, args.matches)] if a == "bot" else [(a, b, args.matches // 2), (b, a, args.matches - args.matches // 2)]
        for one, two, n in halves:
            for start in range(0, n, chunk):
                work.append((one, two, args.seed + start, min(chunk, n - start)))
    think = []
    with ThreadPoolExecutor(args.jobs) as pool:
        results = [r for batch in pool.map(lambda w: run(*w, args.game_time, think), work) for r in batch]

    print(f"| pairing (A vs B) | matches | A wins | B wins | draws | A avg score | B avg score | A pieces/shot | B pieces/shot | ended on time |")
    print("|---|---|---|---|---|---|---|---|---|---|")
    for a, b in pairs:
        rows = [(one, two, m) for one, two, m in results if {one, two} == {a, b}]
        stats = {a: [0, 0, 0, 0], b: [0, 0, 0, 0]}  # wins, score, pocketed, shots
        draws = on_time = 0
        for one, two, m in rows:
            for side, level in (("side1", one), ("side2", two)):
                s = stats[level]
                s[1] += m[side]; s[2] += m[side + "Pocketed"]; s[3] += m[side + "Shots"]
            if m["winner"] == "draw": draws += 1
            else: stats[one if m["winner"] == "side1" else two][0] += 1
            on_time += m["end"] == "time"
        n = len(rows)
        pa, pb = stats[a], stats[b]
        print(f"| {a} vs {b} | {n} | {100*pa[0]/n:.1f}% | {100*pb[0]/n:.1f}% | {draws} | {pa[1]/n:.1f} | {pb[1]/n:.1f} | "
              f"{pa[2]/max(1,pa[3]):.2f} | {pb[2]/max(1,pb[3]):.2f} | {on_time} |")
    if think:
        think.sort()
        print(f"\nhard level thinking: {len(think)} searches, median {think[len(think)//2]:.0f} ms, worst {think[-1]:.0f} ms")


if __name__ == "__main__":
    main()
