#!/usr/bin/env python3
"""Compares two PNGs pixel by pixel: same size and no channel apart by more than --tolerance (default 0).

The native build's float code may round the last bit differently from the JIT's on the same machine
(other instructions for the same sums), so its pictures are compared with a tolerance of 1.
"""
import argparse
import sys

from png_check import read_png


def main():
    parser = argparse.ArgumentParser()
    parser.add_argument("first")
    parser.add_argument("second")
    parser.add_argument("--tolerance", type=int, default=0)
    args = parser.parse_args()
    w1, h1, bpp1, rows1 = read_png(args.first)
    w2, h2, bpp2, rows2 = read_png(args.second)
    if (w1, h1, bpp1) != (w2, h2, bpp2):
        sys.exit(f"{args.second}: {w2}x{h2} ({bpp2} bytes a pixel), {args.first} is {w1}x{h1} ({bpp1})")
    differing, worst = 0, 0
    for a, b in zip(rows1, rows2):
        if a == b:
            continue
        for x, y in zip(a, b):
            if x != y:
                differing += 1
                worst = max(worst, abs(x - y))
    if worst > args.tolerance:
        sys.exit(f"{args.second} differs from {args.first}: {differing} bytes, by up to {worst}")
    print(f"{args.second}: same as {args.first}" + (f" within {worst} ({differing} bytes)" if differing else ""))


if __name__ == "__main__":
    main()
