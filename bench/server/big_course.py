#!/usr/bin/env python3
"""Writes one valid course file of about SIZE megabytes (default 50): many decks of text cards, some with art."""
import json
import sys

target = int(float(sys.argv[2] if len(sys.argv) > 2 else 50) * 1024 * 1024 * 0.845)  # the estimate runs high by the indentation
out = sys.argv[1]
decks = []
course = {
    "id": 900, "slug": "big", "name": "A very large course", "color": "#336699", "previewScreens": 3,
    "shortDescription": "Many cards", "longDescription": "A course written to measure memory.",
    "art": {"background": ["#336699", "#112233"], "symbol": "globe"},
    "decks": decks,
}
size = 0
d = 0
while size < target:
    cards = []
    for c in range(500):
        card = {
            "id": f"c{c}",
            "front": f"Deck {d} question {c}: what is the word for item number {c} in this long list of practice words?",
            "answer": f"answer {d}-{c} with a few more words",
            "wrong": [f"wrong {d}-{c} one", f"wrong {d}-{c} two"],
        }
        if c % 10 == 0:
            card["art"] = {"background": ["#204060"], "glyph": str(c % 100)}
        cards.append(card)
    deck = {"id": f"d{d}", "name": f"Deck {d}", "tags": ["big", f"part{d}"], "cards": cards}
    size += len(json.dumps(deck, indent=2)) + 2
    decks.append(deck)
    d += 1
with open(out, "w", encoding="utf-8") as f:
    json.dump(course, f, indent=2)
