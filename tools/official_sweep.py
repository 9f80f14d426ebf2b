#!/usr/bin/env python3
"""Plays whole official games headless over a range of seeds, single player (the bot against the
computer) and two players (the bot on both sides), and checks each game's summary line: the game
ended, its boards' points add up to each side's game points, the boards counted match the boards
listed, the winner reached 25 or led after 8 boards, and no board ended with a piece the referee's
counts missed. Prints one line per mode and exits 1 if any game failed.

    dotnet build src/Carrom -c Release && python3 tools/official_sweep.py --seeds 300
"""
import argparse, json, os, subprocess, sys, tempfile

GAME = os.environ.get("CARROM_DLL") or os.path.join(os.path.dirname(__file__), "..", "src", "Carrom", "bin", "Release", "net10.0", "Carrom.dll")


def faults(game):
    found = []
    if game.get("result") != "finished":
        return ["did not finish"]
    boards = game["boardPoints"]
    for side in (1, 2):
        scored = sum(points for winner, points in boards if winner == side)
        if scored != game[f"points{side}"]:
            found.append(f"side {side}: boards add to {scored}, the game says {game[f'points{side}']}")
    if len(boards) != game["boards"]:
        found.append(f"{len(boards)} boards listed, {game['boards']} counted")
    p1, p2 = game["points1"], game["points2"]
    leader = "side1" if p1 > p2 else "side2" if p2 > p1 else "draw"
    if leader != game["winner"] or not (max(p1, p2) >= 25 or game["boards"] >= 8):
        found.append(f"winner {game['winner']} at {p1}-{p2} after {game['boards']} boards")
    if game["unaccounted"] != 0:
        found.append(f"{game['unaccounted']} pieces unaccounted")
    return found


def sweep(mode, first, count, max_frames):
    with tempfile.TemporaryDirectory() as data:
        cmd = ["dotnet", GAME, "--headless", "--autoplay", "--until-finished", "--seed", str(first), "--matches", str(count),
               "--max-frames", str(max_frames), "--data-dir", data, "--set", "Rules=1", "--set", f"GameMode={mode}", "--set", "IsTournament=0"]
        done = subprocess.run(cmd, capture_output=True, text=True)
    games = [json.loads(l) for l in done.stdout.splitlines() if l.startswith("{")]
    bad = {g.get("seed"): faults(g) for g in games}
    bad = {seed: f for seed, f in bad.items() if f}
    missing = count - len(games)
    boards = sum(g.get("boards", 0) for g in games)
    wins = sum(1 for g in games if g.get("winner") == "side1")
    longest = max((g.get("boards", 0) for g in games), default=0)
    print(f"mode {mode}: {len(games)} games, {missing} missing, {len(bad)} with faults, {boards} boards "
          f"({boards / max(1, len(games)):.1f} a game, at most {longest}), side one won {wins}")
    for seed, found in sorted(bad.items()):
        print(f"  seed {seed}: {'; '.join(found)}")
    return missing == 0 and not bad and done.returncode == 0


def main():
    ap = argparse.ArgumentParser()
    ap.add_argument("--seeds", type=int, default=300)
    ap.add_argument("--first", type=int, default=1)
    ap.add_argument("--max-frames", type=int, default=600000, help="frames a game may take (about 2.8 game hours)")
    args = ap.parse_args()
    ok = all([sweep(mode, args.first, args.seeds, args.max_frames) for mode in (0, 1)])
    sys.exit(0 if ok else 1)


if __name__ == "__main__":
    main()
