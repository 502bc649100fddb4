#!/usr/bin/env python3
"""Counts the daily gifts the event tracker recorded in a data folder's plain store; wants exactly one."""
import json
import sys

store = json.load(open(sys.argv[1], encoding="utf-8"))
gifts = 0
for value in store.get("string", {}).values():
    for line in value.splitlines():
        line = line.strip()
        if line.startswith("{") and json.loads(line).get("why") == "dailyLogin":
            gifts += 1
if gifts != 1:
    sys.exit(f"daily gift granted {gifts} times on one day, want 1")
print("daily gift granted once")
