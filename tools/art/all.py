#!/usr/bin/env python3
"""Runs every sprite generator, writing into this checkout's assets/sprites.

    python3 tools/art/all.py          (from any folder)

The props come first: the kids' room theme picture copies the teddy's picture.
"""
import glob, os, subprocess, sys

HERE = os.path.dirname(os.path.abspath(__file__))
WORLD = sorted(glob.glob(os.path.join(HERE, "world", "*.py")))
WORLD = [p for p in WORLD if os.path.basename(p).startswith("props")] + \
        [p for p in WORLD if not os.path.basename(p).startswith(("props", "lib"))]
TOP = [os.path.join(HERE, n) for n in sorted(os.listdir(HERE))
       if n.endswith(".py") and n not in ("all.py", "common.py")]

failed = 0
for script in TOP + WORLD:
    r = subprocess.run([sys.executable, script], cwd=os.path.dirname(script), capture_output=True, text=True)
    if r.returncode != 0:
        failed += 1
        print(f"{os.path.relpath(script, HERE)}: failed\n{r.stderr.strip()}")
print(f"{len(TOP) + len(WORLD) - failed} of {len(TOP) + len(WORLD)} generators ran")
sys.exit(1 if failed else 0)
