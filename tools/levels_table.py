#!/usr/bin/env python3
"""Plays seeded headless matches between the computer's levels, the autoplay bot and the casual
player, and prints a table: win rate, average score, pieces pocketed per shot and shots that touched
no piece, for each side of each pairing; then the levels against the casual player, one column.

    dotnet build src/Carrom -c Release && python3 tools/levels_table.py --matches 200

Level pairings swap sides halfway (side one breaks); the bot and the casual player always play side
one, as a person does.
"""
import argparse, json, os, subprocess, sys, tempfile
from concurrent.futures import ThreadPoolExecutor

PAIRS = [("medium", "easy"), ("hard", "medium"), ("hard", "easy"), ("casual", "easy"), ("casual", "medium"), ("casual", "hard"),
         ("bot", "easy"), ("bot", "medium"), ("bot", "hard")]
PEOPLE = ("bot", "casual")
GAME = os.environ.get("CARROM_DLL") or os.path.join(os.path.dirname(__file__), "..", "src", "Carrom", "bin", "Release", "net10.0", "Carrom.dll")


def run(side_one, side_two, seed, count, game_time, think_log, rules=0):
    with tempfile.TemporaryDirectory() as data:
        # --verbose: the hard level's "thought N ms" lines reach standard error only with every other log line.
        cmd = ["dotnet", GAME, "--headless", "--verbose", "--until-finished", "--levels", f"{side_one},{side_two}",
               "--seed", str(seed), "--matches", str(count), "--threads", "1", "--data-dir", data,
               "--set", "GameMode=0", "--set", "IsTournament=0", "--set", f"GameTime={game_time}", "--set", f"Rules={rules}"]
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
    ap.add_argument("--rules", choices=["points", "official"], default="points", help="the points game or the official game")
    ap.add_argument("--pairs", default=",".join(f"{a}-{b}" for a, b in PAIRS))
    args = ap.parse_args()
    pairs = [tuple(p.split("-")) for p in args.pairs.split(",")]
    chunk = 25
    work = []
    for a, b in pairs:
        halves = [(a, b, args.matches)] if a in PEOPLE else [(a, b, args.matches // 2), (b, a, args.matches - args.matches // 2)]
        for one, two, n in halves:
            for start in range(0, n, chunk):
                work.append((one, two, args.seed + start, min(chunk, n - start)))
    think = []
    with ThreadPoolExecutor(args.jobs) as pool:
        results = [r for batch in pool.map(lambda w: run(*w, args.game_time, think, 1 if args.rules == "official" else 0), work) for r in batch]

    print(f"| pairing (A vs B) | matches | A wins | B wins | draws | A avg score | B avg score | A pieces/shot | B pieces/shot | A hit nothing | B hit nothing | ended on time |")
    print("|---|---|---|---|---|---|---|---|---|---|---|---|")
    casual = {}
    for a, b in pairs:
        rows = [(one, two, m) for one, two, m in results if {one, two} == {a, b}]
        stats = {a: [0, 0, 0, 0, 0], b: [0, 0, 0, 0, 0]}  # wins, score, pocketed, shots, shots that touched nothing
        draws = on_time = 0
        for one, two, m in rows:
            for side, level in (("side1", one), ("side2", two)):
                s = stats[level]
                s[1] += m[side]; s[2] += m[side + "Pocketed"]; s[3] += m[side + "Shots"]; s[4] += m[side + "Misses"]
            if m["winner"] == "draw": draws += 1
            else: stats[one if m["winner"] == "side1" else two][0] += 1
            on_time += m["end"] == "time"
        n = len(rows)
        pa, pb = stats[a], stats[b]
        print(f"| {a} vs {b} | {n} | {100*pa[0]/n:.1f}% | {100*pb[0]/n:.1f}% | {draws} | {pa[1]/n:.1f} | {pb[1]/n:.1f} | "
              f"{pa[2]/max(1,pa[3]):.2f} | {pb[2]/max(1,pb[3]):.2f} | {100*pa[4]/max(1,pa[3]):.1f}% | {100*pb[4]/max(1,pb[3]):.1f}% | {on_time} |")
        if a == "casual": casual[b] = 100 * pa[0] / n
    if casual:
        print("\n| level | the casual player wins |")
        print("|---|---|")
        for level, rate in casual.items():
            print(f"| {level} | {rate:.1f}% |")
    if think:
        think.sort()
        print(f"\nhard level thinking: {len(think)} searches, median {think[len(think)//2]:.0f} ms, worst {think[-1]:.0f} ms")


if __name__ == "__main__":
    main()
