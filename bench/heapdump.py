#!/usr/bin/env python3
"""Heap dumps of an autoplay run: the bot plays headless and the managed heap is dumped after chosen quests.

Takes a dotnet-gcdump after each quest in --at, then prints the types whose count or size changed most between
the first dump and the last. Needs dotnet-gcdump (`dotnet tool install --tool-path /tmp/tools dotnet-gcdump`).
A dump forces a full collection, so only what is still reachable shows: growth between two dumps is memory the
game keeps hold of.

    python3 bench/heapdump.py [--at 10,60] [--quests 62] [--seed 7] [--gcdump /tmp/tools/dotnet-gcdump] [--keep DIR]
"""

import argparse
import os
import re
import subprocess
import sys

from autoplay_run import DLL, QUEST_LINE, ROOT, build, data_folder

ROW = re.compile(r"^\s*([\d,]+)\s+([\d,]+)\s+(.+?)\s*$")


def rss_mib(pid):
    try:
        with open(f"/proc/{pid}/status") as status:
            for line in status:
                if line.startswith("VmRSS:"):
                    return int(line.split()[1]) // 1024
    except OSError:
        return None
    return None


def type_table(gcdump, path):
    """Per type: (bytes of one object as the report gives it, count). The report splits big arrays by size class."""
    report = subprocess.run([gcdump, "report", path], capture_output=True, text=True, check=True).stdout
    table = {}
    for line in report.splitlines():
        match = ROW.match(line)
        if match:
            table[match.group(3)] = (int(match.group(1).replace(",", "")), int(match.group(2).replace(",", "")))
    return table, report.splitlines()[0].strip() if report else ""


def main():
    parser = argparse.ArgumentParser(description=__doc__, formatter_class=argparse.RawDescriptionHelpFormatter)
    parser.add_argument("--at", default="10,60", help="quests after which to dump, comma-separated")
    parser.add_argument("--quests", type=int, help="quests to play (default: the last dump's quest and two more)")
    parser.add_argument("--seed", type=int, default=7)
    parser.add_argument("--gcdump", default="/tmp/tools/dotnet-gcdump")
    parser.add_argument("--top", type=int, default=30)
    parser.add_argument("--keep", help="play in this folder (emptied first); the dumps go there too")
    parser.add_argument("--no-build", action="store_true")
    args = parser.parse_args()
    marks = sorted({int(x) for x in args.at.split(",")})
    quests = args.quests or marks[-1] + 2
    if not os.path.exists(args.gcdump):
        print(f"no dotnet-gcdump at {args.gcdump}", file=sys.stderr)
        return 2
    if not args.no_build:
        build()
    data = data_folder(args.keep, "dinostride-heap-")

    command = ["dotnet", DLL, "--headless", "--autoplay", "--quests", str(quests), "--data-dir", data, "--seed", str(args.seed)]
    game = subprocess.Popen(command, stdout=subprocess.PIPE, stderr=subprocess.DEVNULL, text=True, cwd=ROOT)
    dumps, finished = [], 0
    for raw in game.stdout:
        if not QUEST_LINE.match(raw.rstrip("\n")):
            continue
        finished += 1
        if finished in marks:
            # The game plays on while the dump is taken; a quest takes well under a second, so a few more may pass.
            path = os.path.join(data, f"after-quest-{finished}.gcdump")
            subprocess.run([args.gcdump, "collect", "-p", str(game.pid), "-o", path], stdout=subprocess.DEVNULL, check=True)
            dumps.append((finished, path))
            print(f"quest {finished}: dumped {path}, resident {rss_mib(game.pid)} MiB", flush=True)
    game.wait()
    if len(dumps) < 2:
        print("fewer than two dumps were taken", file=sys.stderr)
        return 1

    (first_quest, first_path), (last_quest, last_path) = dumps[0], dumps[-1]
    before, before_total = type_table(args.gcdump, first_path)
    after, after_total = type_table(args.gcdump, last_path)
    print(f"after quest {first_quest}: {before_total}; after quest {last_quest}: {after_total}")
    rows = []
    for name in set(before) | set(after):
        size_before, count_before = before.get(name, (0, 0))
        size_after, count_after = after.get(name, (0, 0))
        size = max(size_before, size_after)
        rows.append(((count_after - count_before) * size, count_before, count_after, name))
    rows.sort(key=lambda row: -abs(row[0]))
    print(f"{'bytes':>12} {'count':>15}  type (largest changes first)")
    for change, count_before, count_after, name in rows[:args.top]:
        print(f"{change:>+12,} {count_before:>7}->{count_after:<7}  {name}")
    return 0


if __name__ == "__main__":
    sys.exit(main())
