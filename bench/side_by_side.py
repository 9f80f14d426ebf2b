#!/usr/bin/env python3
"""Runs the game and the bare raylib program side by side, interleaved, and prints the figures
of the performance table: medians and spread (min..max) over the rounds.

    python3 bench/side_by_side.py [--rounds 5] [--frames 900] [--game DLL ...] [--bare DLL]

Each --game DLL is measured in turn within every round (give an old and a new build to compare
them in one run); a --game that is not a .dll is a native build, started directly (the game that
`dotnet run -c Release` plays is src/Carrom/bin/native/Release/game/Carrom). Windows run under Xvfb at 1920x1080; llvmpipe is held to LP_NUM_THREADS
(default 4) so that both programs get the same share of a shared machine.
"""
import argparse, json, os, re, statistics, subprocess, sys, tempfile, time

ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
XVFB = ["xvfb-run", "-a", "-s", "-screen 0 1920x1080x24"]
MATCH_FRAMES = 900
SEED = "3"


def run(cmd, timeout=600):
    """Runs cmd, returns (stdout lines, stderr text, wall seconds, peak resident KiB)."""
    with tempfile.NamedTemporaryFile("r", suffix=".rss") as rss:
        program = len(XVFB) if cmd[:len(XVFB)] == XVFB else 0
        full = cmd[:program] + ["/usr/bin/time", "-f", "%M", "-o", rss.name] + cmd[program:]
        start = time.monotonic()
        p = subprocess.run(full, capture_output=True, text=True, timeout=timeout)
        wall = time.monotonic() - start
        peak = int(open(rss.name).read().strip().splitlines()[-1] or 0)
    return p.stdout.splitlines(), p.stderr, wall, peak


def stats_line(lines):
    for line in reversed(lines):
        if line.startswith('{"frames"'):
            return json.loads(line)
    raise RuntimeError("no frame-stats line in: " + "\n".join(lines[-5:]))


def launch(build):
    """A .dll runs under dotnet; anything else (the native game) is started directly."""
    return ["dotnet", build] if build.endswith(".dll") else [build]


def game_window(dll, data, extra):
    return XVFB + launch(dll) + ["--window", "1920x1080", "--data-dir", data, "--seed", SEED, "--frame-stats"] + extra


def measure_game(dll):
    with tempfile.TemporaryDirectory() as data:
        out, _, _, peak = run(game_window(dll, data, ["--scene", "Game", "--autoplay", "--max-frames", str(MATCH_FRAMES)]))
        match = stats_line(out)
    with tempfile.TemporaryDirectory() as data:
        out, _, _, _ = run(game_window(dll, data, ["--max-frames", "2"]))
        menu = stats_line(out)
    with tempfile.TemporaryDirectory() as data:
        out, err, wall, _ = run(launch(dll) + ["--headless", "--autoplay", "--until-finished", "--seed", SEED,
                                 "--data-dir", data, "--frame-stats"])
        headless = stats_line(out)
        summary = json.loads(next(l for l in out if l.startswith('{"result"')))
        loop = re.search(r"Headless: \d+ frames, [\d.]+ game s in ([\d.]+) s", err)
    return {
        "match p50 ms": match["p50Ms"], "match p99 ms": match["p99Ms"], "match max ms": match["maxMs"],
        "match max / p50": match["maxMs"] / match["p50Ms"],
        "match alloc B/frame": match["allocBytesPerFrame"], "match peak MiB": peak / 1024,
        "menu first frame ms": menu["startupMs"],
        "headless first frame ms": headless["startupMs"],
        "headless loop x real time": summary["gameSeconds"] / float(loop.group(1)),
        "headless process x real time": summary["gameSeconds"] / wall,
        "headless alloc B/frame": headless["allocBytesPerFrame"],
    }


def measure_bare(dll):
    out, _, _, peak = run(XVFB + launch(dll) + ["--max-frames", str(MATCH_FRAMES)])
    s = stats_line(out)
    return {"match p50 ms": s["p50Ms"], "match p99 ms": s["p99Ms"], "match max ms": s["maxMs"],
            "match peak MiB": peak / 1024, "first frame ms": s["startupMs"]}


def summarise(name, rounds):
    print(f"\n== {name} ({len(rounds)} rounds): median [min..max]")
    for key in rounds[0]:
        values = [r[key] for r in rounds]
        print(f"  {key:32} {statistics.median(values):10.3f}  [{min(values):.3f}..{max(values):.3f}]")


def main():
    global MATCH_FRAMES
    ap = argparse.ArgumentParser()
    ap.add_argument("--rounds", type=int, default=5)
    ap.add_argument("--frames", type=int, default=900, help="frames of each windowed match")
    ap.add_argument("--game", action="append")
    ap.add_argument("--bare", default=os.path.join(ROOT, "bench/BareRaylib/bin/Release/net10.0/BareRaylib.dll"))
    a = ap.parse_args()
    MATCH_FRAMES = a.frames
    games = a.game or [os.path.join(ROOT, "src/Carrom/bin/Release/net10.0/Carrom.dll")]
    os.environ.setdefault("LP_NUM_THREADS", "4")
    results = {g: [] for g in games}
    bare = []
    for i in range(a.rounds):
        bare.append(measure_bare(a.bare))
        for g in games:
            results[g].append(measure_game(g))
            results[g][-1]["p50 / bare p50"] = results[g][-1]["match p50 ms"] / bare[-1]["match p50 ms"]
            results[g][-1]["p99 / bare p99"] = results[g][-1]["match p99 ms"] / bare[-1]["match p99 ms"]
            results[g][-1]["peak / bare peak"] = results[g][-1]["match peak MiB"] / bare[-1]["match peak MiB"]
        print(f"round {i + 1} of {a.rounds} done", file=sys.stderr, flush=True)
        json.dump({"bare": bare, "games": results}, open(os.path.join(tempfile.gettempdir(), "side_by_side.json"), "w"))
    summarise("bare raylib", bare)
    for g in games:
        summarise(g, results[g])


if __name__ == "__main__":
    main()
