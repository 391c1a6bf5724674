#!/usr/bin/env python3
"""Independent computation of the protected preference form, for the game's fixed test vectors.

protected(T) = Base64(TripleDES-ECB-PKCS7(key = MD5(pass phrase), Base64(gzip(UTF-8(T)))))
gzip = zlib deflate, level 6, window bits 31 (gzip wrapper), memory level 8, default strategy.

Writes into tests/Game.Tests/Core/Prefs/Vectors/:
  passphrase.txt        the test pass phrase
  coin-key.txt          protected form of the JSON text "Coin" (the protected key of Coin)
  int-120.txt           protected form of the JSON integer 120
  large-plain.json      a story-tree JSON document of several kilobytes (exact bytes, UTF-8)
  large-gzip.b64        Base64 of its gzip member (the middle layer, to tell which layer differs)
  large-protected.txt   its protected form
  words-plain.json      a JSON text literal of several kilobytes of pseudo-random words (compresses poorly)
  words-protected.txt   its protected form
Triple-DES comes from the 'cryptography' package, else from the openssl command line.
"""
import base64
import hashlib
import json
import os
import subprocess
import sys
import zlib

PASSPHRASE = "Test-Pass#Wordmoot20"
HERE = os.path.dirname(os.path.abspath(__file__))
OUT = os.path.join(HERE, "..", "..", "tests", "Game.Tests", "Core", "Prefs", "Vectors")


def gzip_zlib(data: bytes) -> bytes:
    c = zlib.compressobj(6, zlib.DEFLATED, 31, 8, zlib.Z_DEFAULT_STRATEGY)
    return c.compress(data) + c.flush(zlib.Z_FINISH)


def pkcs7(data: bytes) -> bytes:
    n = 8 - len(data) % 8
    return data + bytes([n]) * n


def des3_ecb(key16: bytes, plain: bytes) -> bytes:
    padded = pkcs7(plain)
    try:
        from cryptography.hazmat.decrepit.ciphers.algorithms import TripleDES
        from cryptography.hazmat.primitives.ciphers import Cipher, modes
        enc = Cipher(TripleDES(key16 + key16[:8]), modes.ECB()).encryptor()
        return enc.update(padded) + enc.finalize()
    except ImportError:
        key24 = (key16 + key16[:8]).hex()
        return subprocess.run(["openssl", "enc", "-des-ede3", "-K", key24, "-nopad"],
                              input=padded, capture_output=True, check=True).stdout


def protect(text: str) -> str:
    b1 = base64.b64encode(gzip_zlib(text.encode("utf-8"))).decode("ascii")
    key = hashlib.md5(PASSPHRASE.encode("utf-8")).digest()
    return base64.b64encode(des3_ecb(key, b1.encode("ascii"))).decode("ascii")


def story_tree(levels: int) -> str:
    """A progress tree in the stored shape, statuses from a fixed generator so it compresses like real data."""
    seed = 20240305
    chapters, index = [], 0
    for c in range(levels // 40 + 1):
        steps = []
        for s in range(4):
            lv = []
            for l in range(10):
                if index >= levels:
                    break
                seed = (seed * 1103515245 + 12345) & 0x7FFFFFFF
                status = 1 if index < levels // 2 else (seed >> 16) % 4
                lv.append({"chapterLevelID": l, "level": status})
                index += 1
            if lv:
                steps.append({"chapterStepID": s, "levels": lv})
        if steps:
            chapters.append({"chapterID": c, "chapterSteps": steps})
    doc = {"chapters": chapters, "note": "Çok güzel — \"quoted\" \\ naïve ✓"}
    return json.dumps(doc, ensure_ascii=False, separators=(",", ":"))


def word_list(count: int) -> str:
    """A JSON text literal of pseudo-random words: compresses far less than a tree, so longer matches differ."""
    syllables = ["ka", "lo", "mi", "ne", "ru", "sa", "te", "vi", "zo", "pa", "qu", "ex", "ör", "çi", "ße", "ñu"]
    seed, words = 77, []
    for _ in range(count):
        w = ""
        seed = (seed * 1103515245 + 12345) & 0x7FFFFFFF
        for k in range(2 + (seed >> 8) % 4):
            seed = (seed * 1103515245 + 12345) & 0x7FFFFFFF
            w += syllables[(seed >> 12) % len(syllables)]
        words.append(w.upper() if (seed >> 20) % 5 == 0 else w)
    return json.dumps(" ".join(words), ensure_ascii=False)


def main() -> int:
    os.makedirs(OUT, exist_ok=True)
    large = story_tree(300)
    words = word_list(900)
    files = {
        "passphrase.txt": PASSPHRASE,
        "coin-key.txt": protect(json.dumps("Coin")),
        "int-120.txt": protect("120"),
        "large-plain.json": large,
        "large-gzip.b64": base64.b64encode(gzip_zlib(large.encode("utf-8"))).decode("ascii"),
        "large-protected.txt": protect(large),
        "words-plain.json": words,
        "words-protected.txt": protect(words),
    }
    for name, content in files.items():
        with open(os.path.join(OUT, name), "w", encoding="utf-8", newline="") as f:
            f.write(content)
    print(f"{len(large.encode('utf-8'))} bytes of JSON, {len(files['large-protected.txt'])} characters protected")
    return 0


if __name__ == "__main__":
    sys.exit(main())
