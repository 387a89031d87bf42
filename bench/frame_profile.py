"""Reads `perf script` stacks (leaf first) and prints the share of Engine.Frame samples by system and by leaf method."""
import collections
import re
import sys

DISPATCH = re.compile(r"Engine::(RunPass|Invoke|Frame|RunFixedSteps)|Action`1::Invoke")


def short(frame):
    frame = re.sub(r"\[(Optimized\w*|QuickJitted|Tier\w*)\]", "", frame)
    match = re.search(r"\] ([\w\.`\[\]<>+,]+::[\w<>\.`$]+)\(", frame)
    return match.group(1).replace("Plumeway.", "") if match else frame.strip()[:60]


def main():
    total = 0
    systems = collections.Counter()
    leaves = collections.Counter()
    stack = []

    def flush():
        nonlocal total
        inside = [i for i, f in enumerate(stack) if "Engine::Frame(" in f]
        if not inside:
            return
        total += 1
        leaves[short(stack[0])] += 1
        below = [short(f) for f in reversed(stack[: inside[0]])]
        system = next((f for f in below if not DISPATCH.search(f)), "engine dispatch")
        systems[system] += 1

    for line in sys.stdin:
        line = line.rstrip("\n")
        if not line.strip():
            flush()
            stack = []
        elif line[0] not in " \t":
            stack = []
        else:
            parts = line.strip().split(" ", 1)
            stack.append(parts[1] if len(parts) > 1 else parts[0])
    flush()
    if total == 0:
        print("no samples inside Engine.Frame (is perf allowed to sample? is the build Release?)")
        return
    print(f"{total} samples inside Engine.Frame")
    print("by system:")
    for name, count in systems.most_common(20):
        print(f"  {100 * count / total:6.2f}%  {name}")
    print("by leaf:")
    for name, count in leaves.most_common(15):
        print(f"  {100 * count / total:6.2f}%  {name}")


main()
