#!/usr/bin/env python3
"""Prints the namespace dependency graph of game/ as `A -> B` edges and lists its cycles.

An edge A -> B means some file in namespace A has `using Detour.Game.B;`. Run from the repository root:
    python3 tools/deps/namespace-graph.py [folder]
"""
import re
import sys
from collections import defaultdict
from pathlib import Path

root = Path(sys.argv[1] if len(sys.argv) > 1 else "game")
ns_re = re.compile(r"^\s*namespace\s+(Detour\.Game[\w.]*)\s*[;{]", re.M)
using_re = re.compile(r"^\s*using\s+(?:static\s+)?(Detour\.Game[\w.]*)\s*;", re.M)

edges = defaultdict(set)
for path in root.rglob("*.cs"):
    if "/obj/" in path.as_posix() or "/bin/" in path.as_posix():
        continue
    text = path.read_text(encoding="utf-8")
    spaces = ns_re.findall(text)
    if not spaces:
        continue
    source = spaces[0]
    edges.setdefault(source, set())
    for target in using_re.findall(text):
        if target != source:
            edges[source].add(target)

short = lambda name: name.removeprefix("Detour.Game.") if name != "Detour.Game" else "Game"
for source in sorted(edges):
    for target in sorted(edges[source]):
        print(f"{short(source)} -> {short(target)}")

# Strongly connected components (Tarjan); any with more than one namespace is a cycle.
index, low, stack, on_stack, components = {}, {}, [], set(), []
def visit(node):
    index[node] = low[node] = len(index)
    stack.append(node); on_stack.add(node)
    for nxt in edges.get(node, ()):
        if nxt not in index:
            visit(nxt); low[node] = min(low[node], low[nxt])
        elif nxt in on_stack:
            low[node] = min(low[node], index[nxt])
    if low[node] == index[node]:
        component = []
        while True:
            top = stack.pop(); on_stack.discard(top); component.append(top)
            if top == node:
                break
        components.append(component)
sys.setrecursionlimit(10000)
for node in sorted(edges):
    if node not in index:
        visit(node)
cycles = [sorted(map(short, c)) for c in components if len(c) > 1]
print()
print(f"cycles: {len(cycles)}")
for cycle in cycles:
    print("  " + ", ".join(cycle))
sys.exit(0)
