#!/usr/bin/env python3
"""Soak test: the autoplay bot plays many quests headless from a fresh save, then the run is checked.

Checks: exit 0, no exception and no error line on the terminal or in the log (the interstitial's line is the
one error allowed), resident memory after the last quest within 10 % of after quest 10, and the saved values
agreeing with the printed results (quest numbers, overall counter, win streaks, coins, kill counters).

    python3 bench/soak.py [--quests 100] [--keep DIR]
"""

import argparse
import os
import random
import re
import shutil
import sqlite3
import subprocess
import sys
import threading
import time

from autoplay_run import DLL, QUEST_LINE, ROOT, build, data_folder, error_lines


SUMMARY_LINE = re.compile(r"^dinostride: autoplay: (\d+) quests, (\d+) s of game time in ([\d.]+) s \((\d+) times real time\)$")
KILLS_LINE = re.compile(r"^dinostride: autoplay: kills(.*?); boss stages (\d+); total (\d+)$")
LAST_QUEST, CYCLE_RESTART = 49, 15



def rss_kib(pid):
    """The working set of the process itself, in KiB, or None once it has gone."""
    try:
        with open(f"/proc/{pid}/status") as status:
            for line in status:
                if line.startswith("VmRSS:"):
                    return int(line.split()[1])
    except OSError:
        return None
    return None



def read_store(path):
    connection = sqlite3.connect(f"file:{path}?mode=ro", uri=True)
    try:
        return {key: value for key, value in connection.execute("SELECT key, value FROM kv")}
    finally:
        connection.close()


def parse_kills(text):
    kinds = {}
    for pair in text.split():
        name, _, count = pair.partition("=")
        kinds[name] = int(count)
    return kinds


def main():
    parser = argparse.ArgumentParser(description=__doc__, formatter_class=argparse.RawDescriptionHelpFormatter)
    parser.add_argument("--quests", type=int, default=100)
    parser.add_argument("--early", type=int, default=10, help="the quest whose memory is the baseline")
    parser.add_argument("--stall", type=float, default=60,
                        help="wall seconds without a finished quest before the run is stopped as stuck")
    parser.add_argument("--keep", help="play in this folder (emptied first) and keep it")
    parser.add_argument("--no-build", action="store_true")
    parser.add_argument("--seed", type=int, help="the game's random seed (default: a new one each run, printed)")
    args = parser.parse_args()
    sys.stdout.reconfigure(line_buffering=True)

    if not args.no_build:
        build()
    data = data_folder(args.keep, "dinostride-soak-")

    failures = []

    def check(ok, what):
        print(f"  [{'ok' if ok else 'FAIL'}] {what}")
        if not ok:
            failures.append(what)

    command = ["dotnet", DLL, "--headless", "--autoplay", "--quests", str(args.quests), "--data-dir", data]
    # Each run plays a different game unless told otherwise; the seed is printed so a failure can be replayed.
    seed = args.seed if args.seed is not None else random.randrange(1, 2**31)
    command += ["--seed", str(seed)]
    print(f"playing {args.quests} quests in {data} with seed {seed} ...", flush=True)
    started = time.monotonic()
    game = subprocess.Popen(command, stdout=subprocess.PIPE, stderr=subprocess.PIPE, text=True, cwd=ROOT)
    errors_out = []
    drain = threading.Thread(target=lambda: errors_out.extend(line.rstrip("\n") for line in game.stderr), daemon=True)
    drain.start()
    # A quest takes well under a second of wall time; a long silence is a bot that cannot finish one.
    last_line = [time.monotonic()]
    stalled = []

    def watchdog():
        while game.poll() is None:
            if time.monotonic() - last_line[0] > args.stall:
                stalled.append(True)
                game.terminate()  # the game quits gently on SIGTERM and says where the bot was
                return
            time.sleep(1)

    threading.Thread(target=watchdog, daemon=True).start()

    quests, other_out, memory = [], [], {}
    for raw in game.stdout:
        line = raw.rstrip("\n")
        match = QUEST_LINE.match(line)
        if not match:
            other_out.append(line)
            continue
        last_line[0] = time.monotonic()
        quests.append((int(match.group(1)), match.group(2) == "success", float(match.group(3))))
        # Sampled as the line arrives: the game is between quests, as a player between two runs.
        memory[len(quests)] = rss_kib(game.pid)
    code = game.wait()
    drain.join(5)
    wall = time.monotonic() - started

    log_path = os.path.join(data, "dinostride.log")
    log = open(log_path, encoding="utf-8", errors="replace").read().splitlines() if os.path.exists(log_path) else []
    summary = next((m for m in map(SUMMARY_LINE.match, errors_out) if m), None)
    kills = next((m for m in map(KILLS_LINE.match, errors_out) if m), None)

    wins = sum(1 for _, won, _ in quests if won)
    print(f"\n{len(quests)} quests ({wins} won, {len(quests) - wins} lost) in {wall:.0f} s of wall time, exit {code}")
    if summary:
        print(f"game time {summary.group(2)} s in {summary.group(3)} s: {summary.group(4)} times real time (target: at least 50)")
    where = next((line for line in errors_out if "stopped during a quest" in line), None)
    print("checks:")
    check(not stalled, f"every quest finishes (none took over {args.stall:.0f} s of wall time)"
          + (f"; stopped after quest line {len(quests)}: {where}" if stalled else ""))
    check(code == 0, f"the game exits 0 (exit {code})")
    check(len(quests) == args.quests, f"{args.quests} quest lines printed ({len(quests)})")
    check(not other_out, "standard output holds only quest lines" + (f": {other_out[:3]}" if other_out else ""))
    bad = error_lines(errors_out)
    check(not bad, "no error or exception on standard error" + (f": {bad[:3]}" if bad else ""))
    bad = error_lines(log)
    warnings = sum(1 for line in log if "[warn]" in line)
    check(bool(log) and not bad, f"no error or exception in the log ({len(log)} lines, {warnings} warnings)"
          + (f": {bad[:3]}" if bad else ""))

    early, late = memory.get(args.early), memory.get(len(quests))
    if early and late and len(quests) > args.early:
        change = (late - early) / early
        check(abs(change) <= 0.10,
              f"resident memory after quest {len(quests)} {late / 1024:.0f} MiB within 10 % of after quest {args.early} "
              f"{early / 1024:.0f} MiB ({change:+.1%})")
    else:
        check(False, f"resident memory sampled after quest {args.early} and after the last")
    # Quests 0..49 each bring new kinds and places the first time; from the return to quest 15 nothing new is
    # met, so growth after that point is what a leak would look like.
    again = next((n for n, (quest, _, _) in enumerate(quests, 1) if n > 1 and quest == CYCLE_RESTART
                  and quests[n - 2][0] == LAST_QUEST), None)
    if again and memory.get(again) and late and again < len(quests):
        change = (late - memory[again]) / memory[again]
        print(f"  [info] after quest {again} (back to {CYCLE_RESTART}, all content met) {memory[again] / 1024:.0f} MiB, "
              f"after quest {len(quests)} {late / 1024:.0f} MiB ({change:+.1%})")

    store_path = os.path.join(data, "save.db")
    store = read_store(store_path) if os.path.exists(store_path) else None
    check(store is not None, "the save exists and opens")
    store = store or {}

    def saved(key):
        return int(store.get(key, 0) or 0)

    # The quest number each line should carry, as the game advances it on a win: 0..49, then back to 15.
    expected, numbering, streak = 0, [], 0
    for n, (quest, won, _) in enumerate(quests, 1):
        if quest != expected:
            numbering.append(f"quest line {n} says {quest}, the save's order says {expected}")
        if won:
            expected = CYCLE_RESTART if expected >= LAST_QUEST else expected + 1
            streak += 1
        else:
            streak = 0
    check(not numbering, "each quest line carries the quest the save was on" + (f": {numbering[:3]}" if numbering else ""))
    check(saved("QuestId") == expected, f"QuestId {saved('QuestId')} is where the wins lead ({expected})")
    check(saved("QuestOverAllId") == wins, f"QuestId_Global {saved('QuestOverAllId')} = successes ({wins})")
    check(saved("WinStreak_Global") == streak, f"WinStreak_Global {saved('WinStreak_Global')} = successes since the last failure ({streak})")
    check(saved("WinStreak_Local") == wins, f"WinStreak_Local {saved('WinStreak_Local')} = successes ({wins})")
    check(saved("GameCoins") >= 0 and saved("QuestCoins") >= 0,
          f"coins not negative (Coins {saved('GameCoins')}, QuestCoins {saved('QuestCoins')})")

    check(kills is not None, "the bot printed its kill tally")
    if kills:
        tally, total = parse_kills(kills.group(1)), int(kills.group(3))
        print(f"  kills seen: {total} ({', '.join(f'{k} {v}' for k, v in sorted(tally.items()))}; {kills.group(2)} boss stages)")
        check(saved("KillCount_Global") == total, f"KillCount_Global {saved('KillCount_Global')} = deaths seen ({total})")
        check(saved("KillCount_Local") == total, f"KillCount_Local {saved('KillCount_Local')} = deaths seen ({total})")
        kinds = set(tally) | {key[:-len("Killed")] for key in store if key.endswith("Killed")}
        wrong = [f"{k}: saved {saved(k + 'Killed')}, seen {tally.get(k, 0)}" for k in sorted(kinds)
                 if saved(k + "Killed") != tally.get(k, 0)]
        check(not wrong, f"each kind's kill counter = its kills seen ({len(kinds)} kinds)" + (f": {wrong}" if wrong else ""))

    per_quest = [seconds for _, _, seconds in quests]
    if per_quest:
        print(f"game seconds a quest: min {min(per_quest):.0f}, mean {sum(per_quest) / len(per_quest):.0f}, max {max(per_quest):.0f}")
    if memory:
        marks = [q for q in (1, args.early, len(quests) // 2, len(quests)) if memory.get(q)]
        print("resident memory: " + ", ".join(f"after quest {q} {memory[q] / 1024:.0f} MiB" for q in marks))
    with open(os.path.join(data, "memory.csv"), "w") as curve:
        curve.write("quest,number,rss_kib\n")
        for n, (quest, _, _) in enumerate(quests, 1):
            curve.write(f"{n},{quest},{memory.get(n) or ''}\n")
    if failures:
        print(f"\nSOAK FAILED: {len(failures)} check(s); the data folder is kept: {data}; replay with --seed {seed}")
        return 1
    print("\nsoak passed")
    if not args.keep:
        shutil.rmtree(data, ignore_errors=True)
    return 0


if __name__ == "__main__":
    sys.exit(main())
