#!/usr/bin/env python3
"""Kill test: the autoplay bot plays on one save and is killed with SIGKILL at random moments, then restarted.

After each kill the save must open clean (integrity check ok, no save.db.damaged-* set aside, nothing in the
game's log about a damaged save) and no saved counter may have gone backwards (QuestId_Global, KillCount_Global,
each kind's kills, XP). Coins are left out: an upgrade spends them. At the end the game must play on: a last run
finishes two quests and exits 0.

    python3 bench/kill.py [--kills 20] [--seed 1] [--min 1] [--max 6] [--keep DIR]
"""

import argparse
import glob
import os
import random
import shutil
import signal
import sqlite3
import subprocess
import sys
import tempfile
import time

from autoplay_run import DLL, QUEST_LINE, ROOT, build, data_folder, error_lines

# Counters the game only ever adds to (a kind's kills fall only when a daily task is claimed, which the bot never does).
RISING = {"QuestOverAllId": "QuestId_Global", "KillCount_Global": "KillCount_Global", "XP": "XP"}



def open_store(path):
    """The store's values and the integrity check's answer. Read from a copy of the file and its journal, so the
    next run of the game meets the save exactly as the kill left it (opening it here would replay the journal)."""
    with tempfile.TemporaryDirectory(prefix="dinostride-kill-look-") as look:
        copy = os.path.join(look, "save.db")
        for suffix in ("", "-wal"):
            if os.path.exists(path + suffix):
                shutil.copyfile(path + suffix, copy + suffix)
        connection = sqlite3.connect(copy)
        try:
            integrity = [row[0] for row in connection.execute("PRAGMA integrity_check")]
            values = {key: value for key, value in connection.execute("SELECT key, value FROM kv")}
            return integrity, values
        finally:
            connection.close()


def counters(values):
    picked = {name: int(values.get(key, 0) or 0) for key, name in RISING.items()}
    for key, value in values.items():
        if key.endswith("Killed"):
            picked[key] = int(value or 0)
    return picked


def new_log(path, offset):
    """What the log gained since offset; the log may also have been started afresh."""
    if not os.path.exists(path):
        return [], 0
    size = os.path.getsize(path)
    with open(path, encoding="utf-8", errors="replace") as log:
        if size >= offset:
            log.seek(offset)
        text = log.read()
    return text.splitlines(), size



def main():
    parser = argparse.ArgumentParser(description=__doc__, formatter_class=argparse.RawDescriptionHelpFormatter)
    parser.add_argument("--kills", type=int, default=20)
    parser.add_argument("--seed", type=int, default=1, help="seed of the kill moments")
    parser.add_argument("--min", type=float, default=1.0, help="shortest wait before a kill, in seconds")
    parser.add_argument("--max", type=float, default=6.0, help="longest wait before a kill, in seconds")
    parser.add_argument("--final-timeout", type=float, default=180, help="seconds the last run may take for its two quests")
    parser.add_argument("--keep", help="play in this folder (emptied first) and keep it")
    parser.add_argument("--no-build", action="store_true")
    args = parser.parse_args()
    sys.stdout.reconfigure(line_buffering=True)

    if not args.no_build:
        build()
    data = data_folder(args.keep, "dinostride-kill-")
    store_path = os.path.join(data, "save.db")
    log_path = os.path.join(data, "dinostride.log")
    moments = random.Random(args.seed)
    failures = []

    def fail(what):
        print(f"  FAIL {what}")
        failures.append(what)

    def look(label, before, log_offset):
        """Checks the save after a run ended; returns the counters and the log's new end."""
        damaged = glob.glob(store_path + ".damaged-*")
        if damaged:
            fail(f"{label}: a damaged save was set aside: {[os.path.basename(p) for p in damaged]}")
        lines, log_offset = new_log(log_path, log_offset)
        said = [line for line in lines if "damaged" in line.lower() or "corrupt" in line.lower()]
        if said:
            fail(f"{label}: the log speaks of a damaged save: {said[:2]}")
        bad = error_lines(lines)
        if bad:
            fail(f"{label}: error lines in the log: {bad[:2]}")
        if not os.path.exists(store_path):
            # Killed before the store was first written: nothing saved yet is nothing lost.
            if before:
                fail(f"{label}: the save file is gone")
            return before, log_offset
        try:
            integrity, values = open_store(store_path)
        except sqlite3.Error as e:
            fail(f"{label}: the save does not open: {e}")
            return before, log_offset
        if integrity != ["ok"]:
            fail(f"{label}: integrity check says {integrity[:3]}")
        now = counters(values)
        back = [f"{key} {before[key]} -> {now.get(key, 0)}" for key in before if now.get(key, 0) < before[key]]
        if back:
            fail(f"{label}: counters went backwards: {back}")
        return {**before, **now}, log_offset

    base = ["dotnet", DLL, "--headless", "--autoplay", "--data-dir", data]
    saved, log_offset, quests_seen, early_exits = {}, 0, 0, 0
    print(f"{args.kills} kills on {data}, waits {args.min}-{args.max} s (seed {args.seed})")
    for n in range(1, args.kills + 1):
        wait = moments.uniform(args.min, args.max)
        game = subprocess.Popen(base + ["--quests", "1000000"], stdout=subprocess.PIPE, stderr=subprocess.PIPE, text=True, cwd=ROOT)
        time.sleep(wait)
        alive = game.poll() is None
        if alive:
            game.send_signal(signal.SIGKILL)
        out, err = game.communicate()
        label = f"kill {n} after {wait:.1f} s"
        if not alive:
            early_exits += 1
            fail(f"{label}: the game ended on its own with exit {game.returncode}: {err.strip().splitlines()[-2:]}")
        finished = sum(1 for line in out.splitlines() if QUEST_LINE.match(line))
        quests_seen += finished
        bad = error_lines(err.splitlines())
        if bad:
            fail(f"{label}: error lines on standard error: {bad[:2]}")
        saved, log_offset = look(label, saved, log_offset)
        print(f"  kill {n:2}: after {wait:.1f} s, {finished} quests finished; QuestId_Global {saved.get('QuestId_Global', 0)}, "
              f"kills {saved.get('KillCount_Global', 0)}, XP {saved.get('XP', 0)}")

    print("last run: two quests on the same save ...")
    try:
        final = subprocess.run(base + ["--quests", "2"], capture_output=True, text=True, cwd=ROOT, timeout=args.final_timeout)
        lines = [line for line in final.stdout.splitlines() if QUEST_LINE.match(line)]
        if final.returncode != 0:
            fail(f"last run: exit {final.returncode}: {final.stderr.strip().splitlines()[-2:]}")
        if len(lines) < 2:
            fail(f"last run: {len(lines)} quests finished, not 2")
        bad = error_lines(final.stderr.splitlines())
        if bad:
            fail(f"last run: error lines on standard error: {bad[:2]}")
        print("  " + "; ".join(lines))
    except subprocess.TimeoutExpired:
        fail(f"last run: two quests not done in {args.final_timeout:.0f} s")
    saved, log_offset = look("last run", saved, log_offset)

    print(f"\n{args.kills} kills, {quests_seen} quests finished between them, {early_exits} runs ended before their kill; "
          f"saved at the end: QuestId_Global {saved.get('QuestId_Global', 0)}, KillCount_Global {saved.get('KillCount_Global', 0)}, "
          f"XP {saved.get('XP', 0)}")
    if failures:
        print(f"KILL TEST FAILED: {len(failures)} problem(s); the data folder is kept: {data}")
        return 1
    print("kill test passed: the save opened clean after every kill, nothing went backwards, the game played on")
    if not args.keep:
        shutil.rmtree(data, ignore_errors=True)
    return 0


if __name__ == "__main__":
    sys.exit(main())
