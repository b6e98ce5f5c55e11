"""What the soak and kill tests share: the built game, its output's line shapes, the error filter, a data folder."""

import os
import re
import shutil
import subprocess
import tempfile

ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
DLL = os.path.join(ROOT, "src", "App", "bin", "Release", "net10.0", "dinostride.dll")
QUEST_LINE = re.compile(r"^quest (\d+) (success|fail) (\d+(?:\.\d+)?)$")
ALLOWED_ERROR = "ShowAd_Interstitial"


def build():
    print("building Release ...", flush=True)
    subprocess.run(["dotnet", "build", "-c", "Release", "-v", "quiet", "-nologo", os.path.join(ROOT, "src", "App")],
                   check=True, stdout=subprocess.DEVNULL)


def error_lines(lines):
    """Lines that report an error or an exception, leaving out the interstitial's deliberate one."""
    bad = []
    for line in lines:
        low = line.lower()
        if ALLOWED_ERROR in line and "[error]" in low and "exception" not in low:
            continue
        if "[error]" in low or "[fatal]" in low or "exception" in low or "unexpected error" in low:
            bad.append(line)
    return bad


def data_folder(keep, prefix):
    """The folder to play in: `keep` emptied first, or a fresh temporary one."""
    if keep:
        shutil.rmtree(keep, ignore_errors=True)
        os.makedirs(keep)
        return keep
    return tempfile.mkdtemp(prefix=prefix)
