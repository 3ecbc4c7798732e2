#!/usr/bin/env python3
"""Desktop figures of Orvane as ratios against the bare Raylib-cs reference program.

Builds both the same way, as a shipped game would be: a Release publish for this machine with
ReadyToRun (methods compiled ahead, so start-up and first-time code do not wait for the JIT); --jit
builds both plainly instead. Then runs them interleaved (bare, Orvane, bare, Orvane, ...) under the
current display, so both see the same machine load, and prints the medians and their ratios.
Below the table: the noise floor of this machine (the bare program's p99 / median: it prints no
longest frame; Orvane's own Room 3 idle longest / median, where no frame does anything new), and each
round's walkthrough frames over twice its median with what the game did in them (--long-frames).

    xvfb-run -a -s "-screen 0 1280x1024x24" python3 bench/desktop-ratios.py [--rounds 5] [--bare DIR] [--jit]

--bare names the reference program's folder (default ../shared/limits/raylib-bare beside the
repository, copied to a temporary folder before building, since it may be read-only).
"""
import argparse, os, platform, re, shutil, statistics, subprocess, sys, tempfile

REPO = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))


def runtime_id():
    arch = {"x86_64": "x64", "amd64": "x64", "aarch64": "arm64", "arm64": "arm64"}.get(platform.machine().lower(), "x64")
    return ("osx" if sys.platform == "darwin" else "win" if sys.platform == "win32" else "linux") + "-" + arch


def build(project, out, ahead):
    if ahead:
        cmd = ["dotnet", "publish", "-c", "Release", "-r", runtime_id(), "--self-contained", "false",
               "-p:PublishReadyToRun=true", "-o", out, project]
    else:
        cmd = ["dotnet", "build", "-c", "Release", "-o", out, project]
    proc = subprocess.run(cmd, stdout=subprocess.PIPE, stderr=subprocess.STDOUT, text=True)
    if proc.returncode != 0:
        sys.exit(f"{' '.join(cmd)} failed:\n{proc.stdout[-4000:]}")


def timed(cmd, env=None):
    """Runs under /usr/bin/time to read the child's own peak resident set size."""
    with tempfile.NamedTemporaryFile("r", suffix=".time") as t:
        proc = subprocess.run(["/usr/bin/time", "-f", "%M", "-o", t.name] + cmd, stdout=subprocess.PIPE,
                              stderr=subprocess.DEVNULL, text=True, env=env)
        if proc.returncode != 0:
            sys.exit(f"{' '.join(cmd)} failed with exit code {proc.returncode}:\n{proc.stdout}")
        kib = int(t.read().strip().splitlines()[-1])
    return proc.stdout, kib / 1024


def number(pattern, text):
    m = re.search(pattern, text)
    if not m:
        sys.exit(f"no '{pattern}' in the output:\n{text}")
    return float(m.group(1))


def main():
    ap = argparse.ArgumentParser()
    ap.add_argument("--rounds", type=int, default=7)
    ap.add_argument("--frames", type=int, default=900)
    ap.add_argument("--jit", action="store_true", help="plain Release builds, no ReadyToRun, for both")
    ap.add_argument("--bare", default=os.path.join(os.path.dirname(REPO), "shared", "limits", "raylib-bare"))
    args = ap.parse_args()
    if not os.environ.get("DISPLAY"):
        sys.exit("no DISPLAY: run under a display, e.g. xvfb-run -a -s \"-screen 0 1280x1024x24\" python3 bench/desktop-ratios.py")
    if not os.path.isdir(args.bare) and os.path.isdir(os.path.join(REPO, "..", "..", "shared", "limits", "raylib-bare")):
        args.bare = os.path.join(REPO, "..", "..", "shared", "limits", "raylib-bare")

    work = tempfile.mkdtemp(prefix="orvane-ratios-")
    try:
        bare_src = os.path.join(work, "bare-src")
        shutil.copytree(args.bare, bare_src, ignore=shutil.ignore_patterns("bin", "obj"))
        build(bare_src, os.path.join(work, "bare"), not args.jit)
        build(os.path.join(REPO, "src", "Orvane"), os.path.join(work, "orvane"), not args.jit)
        bare = ["dotnet", os.path.join(work, "bare", "raylib-bare.dll")]
        game = ["dotnet", os.path.join(work, "orvane", "Orvane.dll"), "--content", os.path.join(REPO, "content"), "--frame-stats"]
        cache = os.path.join(work, "picture-cache")
        env = dict(os.environ, ORVANE_CACHE_DIR=cache)
        walk = os.path.join(REPO, "tests", "Walkthroughs", "Level3.txt")
        idle = os.path.join(REPO, "bench", "room3-idle.txt")
        f = str(args.frames)
        fig = {k: [] for k in ("start-bare", "start-game", "spr-bare", "spr-game", "room-bare", "room-game",
                               "walk-max", "walk-median", "mem-bare", "mem-game",
                               "bare-p99", "bare-median", "idle-max", "idle-median")}
        listings = []

        def data():
            return tempfile.mkdtemp(dir=work)

        # One untimed start each, so both find their files in the system's cache.
        run_quiet = lambda c: subprocess.run(c, stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL, env=env)
        run_quiet(bare + ["500", "30", "0"])
        run_quiet(game + ["--data-dir", data(), "--frames", "30", "--fixed-dt", "0.0166"])
        run_quiet(game + ["--data-dir", data(), "--level", "Level3", "--fixed-dt", "0.02", "--script", walk])

        for r in range(args.rounds):
            out, _ = timed(bare + ["500", f, "0"])
            fig["start-bare"].append(number(r"startup-to-first-frame-ms (\S+)", out))
            fig["spr-bare"].append(number(r"median-frame-ms (\S+)", out))
            out, _ = timed(game + ["--data-dir", data(), "--frames", "60", "--fixed-dt", "0.0166"], env)
            fig["start-game"].append(number(r"startup-to-first-frame-ms (\S+)", out))
            out, _ = timed(game + ["--data-dir", data(), "--scene", "BenchSprites", "--sprites", "500", "--frames", f, "--fixed-dt", "0.0166"], env)
            fig["spr-game"].append(number(r"median-frame-ms (\S+)", out))
            out, mem = timed(bare + ["25", f, "2"])
            fig["room-bare"].append(number(r"median-frame-ms (\S+)", out))
            fig["bare-median"].append(fig["room-bare"][-1])
            fig["bare-p99"].append(number(r"p99 (\S+)", out))
            fig["mem-bare"].append(mem)
            out, _ = timed(game + ["--data-dir", data(), "--level", "Level3", "--script", idle, "--frames", f, "--fixed-dt", "0.0166"], env)
            fig["room-game"].append(number(r"median-frame-ms (\S+)", out))
            fig["idle-median"].append(fig["room-game"][-1])
            fig["idle-max"].append(number(r"max (\S+)", out))
            out, mem = timed(game + ["--data-dir", data(), "--level", "Level3", "--fixed-dt", "0.02", "--script", walk, "--long-frames"], env)
            listings.append([line for line in out.splitlines() if line.startswith(("phase-medians", "long-frame"))])
            fig["walk-median"].append(number(r"median-frame-ms (\S+)", out))
            fig["walk-max"].append(number(r"max (\S+)", out))
            fig["mem-game"].append(mem)
            print(f"round {r + 1}: " + " ".join(f"{k} {v[-1]:.2f}" for k, v in fig.items()), flush=True)

        med = {k: statistics.median(v) for k, v in fig.items()}
        # Each round's pair ran back to back; the median of the pairs' ratios shrugs off a busy moment.
        paired = lambda a, b: statistics.median(x / y for x, y in zip(fig[a], fig[b]))
        rows = [
            ("start-up to first frame (title), ms", "start-game", "start-bare", paired("start-game", "start-bare"), "<= 1.5x"),
            ("frame, 500 rotated 48 px sprites, ms", "spr-game", "spr-bare", paired("spr-game", "spr-bare"), "<= 1.15x"),
            ("frame, Room 3 idle (bare: 25 sprites, 2 backgrounds), ms", "room-game", "room-bare", paired("room-game", "room-bare"), "<= 1.25x"),
            ("longest frame after 1 s of the walkthrough / its median, ms", "walk-max", "walk-median", paired("walk-max", "walk-median"), "<= 2x median"),
            ("peak memory, Room 3 walkthrough (bare: 25 sprites, 2 backgrounds), MiB", "mem-game", "mem-bare",
             statistics.median(x - y for x, y in zip(fig["mem-game"], fig["mem-bare"])), "<= bare + 80"),
        ]
        how = "plain Release builds" if args.jit else f"Release publish with ReadyToRun ({runtime_id()})"
        print(f"\nboth: {how}; medians of {args.rounds} interleaved rounds (ratio: median of the rounds' own ratios)")
        print(f"{'figure':<72} {'orvane':>9} {'bare':>9} {'ratio':>8}  goal")
        for name, a, b, ratio, goal in rows:
            shown = f"+{ratio:.0f}" if goal.startswith("<= bare") else f"{ratio:.2f}x"
            print(f"{name:<72} {med[a]:>9.2f} {med[b]:>9.2f} {shown:>8}  {goal}")
        print(f"\nnoise floor (the same frame over and over), ratio: median of the rounds")
        print(f"{'bare, 25 sprites 2 backgrounds: p99 / median (it prints no max), ms':<72} {med['bare-p99']:>9.2f} {med['bare-median']:>9.2f} {paired('bare-p99', 'bare-median'):>7.2f}x")
        print(f"{'orvane, Room 3 idle: max / median, ms':<72} {med['idle-max']:>9.2f} {med['idle-median']:>9.2f} {paired('idle-max', 'idle-median'):>7.2f}x")
        for r, lines in enumerate(listings):
            print(f"\nwalkthrough round {r + 1}, frames over 2x its median:")
            for line in lines:
                print("  " + line)
    finally:
        shutil.rmtree(work, ignore_errors=True)


if __name__ == "__main__":
    main()
