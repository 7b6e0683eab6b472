#!/usr/bin/env python3
"""Remake the game's music loops and sound effects.

Everything is synthesised here from the Python standard library alone (no numpy, no sox), with
fixed random seeds, so running the script again rewrites byte-identical files:

    python3 tools/make_sounds.py            # writes assets/audio/music/ and assets/audio/sfx/
    python3 tools/make_sounds.py --out DIR  # writes DIR/music/ and DIR/sfx/ instead

Output is 16-bit PCM mono WAV at 22050 Hz. The sounds are meant for children in a classroom, so
every voice has a soft attack and decay, upper partials are kept weak, the music peaks at about
-9 dBFS and the effects at about -3 dBFS (the steady failure tone at -6 dBFS and the continuous
vacuum hum at -8 dBFS, so neither tires the ear).

The music tracks and the vacuum hum are loops: they are rendered into a circular buffer, so a note
or echo that rings past the end continues at the start, and the file is then rotated a few
milliseconds to begin at a zero crossing. The join is seamless and neither end clicks, without a
fade that would leave a gap at every repeat. One-shot effects fade in and out over a few ms.
"""

import argparse
import math
import os
import random
import struct
import wave

SR = 22050
TAU = 2.0 * math.pi

MUSIC_PEAK_DB = -9.0
SFX_PEAK_DB = -3.0
FAILURE_PEAK_DB = -6.0
HUM_PEAK_DB = -8.0


# --------------------------------------------------------------------------------------------
# Basics: pitch, buffers, envelopes, filters, output
# --------------------------------------------------------------------------------------------

def midi_hz(note):
    return 440.0 * 2.0 ** ((note - 69) / 12.0)


def secs(n):
    return int(round(n * SR))


def add_into(dst, src, start, circular=False):
    """Mix src into dst from sample `start`; in a loop, what runs past the end wraps round."""
    n = len(dst)
    for i, v in enumerate(src):
        j = start + i
        if circular:
            dst[j % n] += v
        elif 0 <= j < n:
            dst[j] += v


def soft_attack(samples, attack):
    """Raised-cosine fade-in over `attack` seconds (in place)."""
    a = max(1, secs(attack))
    for i in range(min(a, len(samples))):
        samples[i] *= 0.5 - 0.5 * math.cos(math.pi * i / a)
    return samples


def soft_release(samples, release):
    """Raised-cosine fade-out over the last `release` seconds (in place)."""
    r = max(1, secs(release))
    n = len(samples)
    for k in range(min(r, n)):
        samples[n - 1 - k] *= 0.5 - 0.5 * math.cos(math.pi * k / r)
    return samples


def one_pole_lowpass(x, cutoff, circular=False):
    """Gentle 6 dB/octave low-pass; in a loop the filter runs round twice so its state joins."""
    a = math.exp(-TAU * cutoff / SR)
    b = 1.0 - a
    y = 0.0
    n = len(x)
    out = [0.0] * n
    passes = 2 if circular else 1
    for _ in range(passes):
        for i in range(n):
            y = b * x[i] + a * y
            out[i] = y
    return out


def highpass_diff(x):
    """First difference: a cheap high-pass that keeps only the hiss of noise."""
    prev = 0.0
    out = [0.0] * len(x)
    for i, v in enumerate(x):
        out[i] = v - prev
        prev = v
    return out


def bandpass(x, centre, q, circular=False):
    """Two-pole band-pass (0 dB peak); `centre` is a number or a function of the sample index."""
    n = len(x)
    out = [0.0] * n
    x1 = x2 = y1 = y2 = 0.0
    fixed = not callable(centre)
    if fixed:
        coeffs = _bandpass_coeffs(centre, q)
    passes = 2 if circular else 1
    for _ in range(passes):
        for i in range(n):
            b0, b2, a1, a2 = coeffs if fixed else _bandpass_coeffs(centre(i), q)
            xi = x[i]
            yi = b0 * xi + b2 * x2 - a1 * y1 - a2 * y2
            x2, x1 = x1, xi
            y2, y1 = y1, yi
            out[i] = yi
    return out


def _bandpass_coeffs(freq, q):
    w = TAU * freq / SR
    alpha = math.sin(w) / (2.0 * q)
    a0 = 1.0 + alpha
    return alpha / a0, -alpha / a0, -2.0 * math.cos(w) / a0, (1.0 - alpha) / a0


def echo(x, delay, feedback, tone=3000.0):
    """Feedback echo, darker on every repeat; circular, so the tail of the loop feeds its start."""
    n = len(x)
    d = secs(delay)
    a = math.exp(-TAU * tone / SR)
    y = list(x)
    lp = 0.0
    for _ in range(2):
        for i in range(n):
            lp = (1.0 - a) * y[(i - d) % n] + a * lp
            y[i] = x[i] + feedback * lp
    return y


def white_noise(n, rng):
    return [rng.uniform(-1.0, 1.0) for _ in range(n)]


def remove_dc(x):
    mean = sum(x) / len(x)
    return [v - mean for v in x]


def rotate_to_zero_crossing(x, search):
    """Rotate a loop so it starts at an upward zero crossing just before its first downbeat."""
    n = len(x)
    best, best_cost = 0, float("inf")
    for k in range(0, secs(search)):
        i = (n - k) % n
        prev, cur = x[(i - 1) % n], x[i]
        if prev <= 0.0 <= cur:
            cost = abs(prev) + abs(cur) + 0.0001 * k
            if cost < best_cost:
                best, best_cost = i, cost
    return x[best:] + x[:best]


def normalise(x, peak_db):
    peak = max(abs(v) for v in x) or 1.0
    gain = 10.0 ** (peak_db / 20.0) / peak
    return [v * gain for v in x]


def write_wav(path, samples, peak_db):
    samples = normalise(samples, peak_db)
    frames = bytearray()
    for v in samples:
        s = int(round(v * 32767.0))
        frames += struct.pack("<h", max(-32768, min(32767, s)))
    os.makedirs(os.path.dirname(path), exist_ok=True)
    with wave.open(path, "wb") as w:
        w.setnchannels(1)
        w.setsampwidth(2)
        w.setframerate(SR)
        w.writeframes(bytes(frames))
    print(f"{path}: {len(samples) / SR:.3f} s, {os.path.getsize(path)} bytes")


def finish_effect(samples, fade_in=0.002, fade_out=0.012):
    """Effects are one-shots: no DC, a short fade at each end so neither end clicks."""
    samples = remove_dc(samples)
    soft_attack(samples, fade_in)
    soft_release(samples, fade_out)
    return samples


# --------------------------------------------------------------------------------------------
# Instruments: each returns the samples of one note
# --------------------------------------------------------------------------------------------

def partial_note(freq, dur, partials, attack, vel=1.0, release=0.03):
    """Sum of decaying sine partials: (ratio, amplitude, decay time in s)."""
    n = secs(dur)
    out = [0.0] * n
    for ratio, amp, decay in partials:
        f = freq * ratio
        if f >= SR * 0.45:
            continue
        w = TAU * f / SR
        k = math.exp(-1.0 / (decay * SR))
        g = amp * vel
        for i in range(n):
            out[i] += g * math.sin(w * i)
            g *= k
    soft_attack(out, attack)
    soft_release(out, release)
    return out


def marimba(freq, dur, vel=1.0):
    # Low bars ring longer; the 4th and 10th partials give the wooden "tock" and die fast.
    ring = 0.55 * (440.0 / freq) ** 0.4
    return partial_note(freq, dur, [(1.0, 1.0, ring), (4.0, 0.22, 0.05), (10.0, 0.05, 0.012)],
                        attack=0.003, vel=vel)


def harp(freq, dur, vel=1.0):
    ring = 0.9 * (330.0 / freq) ** 0.5
    parts = [(k, 1.0 / k ** 1.6, ring / k ** 0.8) for k in range(1, 6)]
    return partial_note(freq, dur, parts, attack=0.004, vel=vel)


def kalimba(freq, dur, vel=1.0):
    ring = 0.7 * (440.0 / freq) ** 0.4
    return partial_note(freq, dur, [(1.0, 1.0, ring), (2.0, 0.12, ring * 0.4),
                                    (5.95, 0.10, 0.03)], attack=0.004, vel=vel)


def bell(freq, dur, vel=1.0):
    return partial_note(freq, dur, [(1.0, 1.0, 0.6), (2.0, 0.3, 0.35), (2.76, 0.15, 0.2),
                                    (5.4, 0.05, 0.06)], attack=0.004, vel=vel)


def bass(freq, dur, vel=1.0):
    return partial_note(freq, dur, [(1.0, 1.0, 0.5), (2.0, 0.25, 0.25), (3.0, 0.06, 0.12)],
                        attack=0.008, vel=vel, release=0.06)


def pad(freq, dur, vel=1.0, attack=0.35, release=0.6):
    """Two slightly detuned soft voices with a slow swell: a warm bed under the tune."""
    n = secs(dur + release)
    out = [0.0] * n
    for detune in (-0.004, 0.004):
        w = TAU * freq * (1.0 + detune) / SR
        for i in range(n):
            ph = w * i
            out[i] += vel * (math.sin(ph) + 0.18 * math.sin(2.0 * ph) + 0.05 * math.sin(3.0 * ph))
    soft_attack(out, attack)
    soft_release(out, release)
    return out


def kick(vel=1.0):
    n = secs(0.32)
    out = [0.0] * n
    ph = 0.0
    for i in range(n):
        t = i / SR
        f = 48.0 + 70.0 * math.exp(-t / 0.035)
        ph += TAU * f / SR
        out[i] = vel * math.sin(ph) * math.exp(-t / 0.11)
    soft_attack(out, 0.002)
    soft_release(out, 0.03)
    return out


def shaker(rng, vel=1.0):
    n = secs(0.07)
    noise = highpass_diff(white_noise(n, rng))
    noise = one_pole_lowpass(noise, 5000.0)
    out = [vel * v * math.exp(-(i / SR) / 0.02) for i, v in enumerate(noise)]
    soft_attack(out, 0.004)
    soft_release(out, 0.01)
    return out


def brush(rng, vel=1.0):
    """A soft snare-like brush: mid-band noise with a faint drum tone, no crack."""
    n = secs(0.18)
    noise = bandpass(white_noise(n, rng), 1800.0, 0.7)
    out = []
    for i, v in enumerate(noise):
        t = i / SR
        out.append(vel * (v * math.exp(-t / 0.05) + 0.25 * math.sin(TAU * 190.0 * t)
                          * math.exp(-t / 0.03)))
    soft_attack(out, 0.003)
    soft_release(out, 0.03)
    return out


def woodblock(vel=1.0):
    return partial_note(880.0, 0.09, [(1.0, 1.0, 0.02), (2.3, 0.25, 0.01)], attack=0.002,
                        vel=vel, release=0.02)


# --------------------------------------------------------------------------------------------
# Music: a little composer for cheerful, consonant loops
# --------------------------------------------------------------------------------------------

MAJOR = [0, 2, 4, 5, 7, 9, 11]
PENTATONIC = [0, 2, 4, 7, 9]


def chord_tones(key, degree):
    """Pitch classes (relative to C) of the triad on a scale degree (0 = tonic) of a major key."""
    return [(key + MAJOR[(degree + k) % 7] + 12 * ((degree + k) // 7)) % 12 for k in (0, 2, 4)]


def chord_root(key, degree, octave_base):
    return octave_base + key + MAJOR[degree]


def notes_in_range(pitch_classes, lo, hi):
    return [m for m in range(lo, hi + 1) if m % 12 in pitch_classes]


# Rhythms of one bar, as (onset, length) in eighth notes.
RHYTHMS_4 = [
    [(0, 2), (2, 2), (4, 2), (6, 2)],
    [(0, 3), (3, 1), (4, 2), (6, 2)],
    [(0, 2), (2, 1), (3, 1), (4, 4)],
    [(0, 1), (1, 1), (2, 2), (4, 1), (5, 1), (6, 2)],
    [(0, 2), (2, 2), (4, 3), (7, 1)],
]
ENDINGS_4 = [[(0, 2), (2, 2), (4, 4)], [(0, 4), (4, 4)]]
RHYTHMS_3 = [
    [(0, 2), (2, 2), (4, 2)],
    [(0, 3), (3, 1), (4, 2)],
    [(0, 2), (2, 1), (3, 1), (4, 2)],
    [(0, 4), (4, 2)],
]
ENDINGS_3 = [[(0, 6)], [(0, 2), (2, 4)]]


def compose_phrase(rng, key, degrees, beats_per_bar, lo, hi, start_pitch, final_degree=None):
    """A phrase over one chord per bar. Strong beats land on chord tones, the others step along
    the pentatonic scale, so every note agrees with the harmony; the last bar holds a chord tone."""
    rhythms = RHYTHMS_4 if beats_per_bar == 4 else RHYTHMS_3
    endings = ENDINGS_4 if beats_per_bar == 4 else ENDINGS_3
    penta = notes_in_range([(key + p) % 12 for p in PENTATONIC], lo, hi)
    notes = []
    pitch = start_pitch
    middle = (lo + hi) // 2
    for bar, degree in enumerate(degrees):
        last = bar == len(degrees) - 1
        rhythm = rng.choice(endings if last else rhythms)
        tones = notes_in_range(chord_tones(key, degree), lo, hi)
        for onset, length in rhythm:
            strong = onset % 4 == 0 if beats_per_bar == 4 else onset == 0
            if last and onset == rhythm[-1][0] and final_degree is not None:
                target = (key + MAJOR[final_degree]) % 12
                pitch = min((m for m in range(lo, hi + 1) if m % 12 == target),
                            key=lambda m: abs(m - pitch))
            elif strong:
                near = sorted(tones, key=lambda m: (abs(m - pitch), m))[:2]
                pitch = rng.choice(near)
            else:
                # Wander by small steps, leaning back towards the middle of the range.
                idx = min(range(len(penta)), key=lambda k: abs(penta[k] - pitch))
                if pitch > middle + 4:
                    steps = [-2, -1, -1, 1]
                elif pitch < middle - 4:
                    steps = [-1, 1, 1, 2]
                else:
                    steps = [-2, -1, -1, 1, 1, 2]
                pitch = penta[max(0, min(len(penta) - 1, idx + rng.choice(steps)))]
            notes.append((bar * beats_per_bar * 2 + onset, length, pitch))
    return notes


def render_track(track):
    """Render one looping track from its description into a circular buffer."""
    rng = random.Random(track["seed"])
    bpm, bpb = track["bpm"], track["beats_per_bar"]
    beat = 60.0 / bpm
    eighth = beat / 2.0
    progression = track["progression"]
    bars = len(progression) * track["repeats"]
    n = secs(bars * bpb * beat)
    swing = track.get("swing", 0.0)

    def at(eighths):
        # Off-beat eighths are pushed a little later when the track swings.
        whole, frac = divmod(eighths, 2)
        return secs((whole * 2 + frac * (1.0 + swing)) * eighth)

    melody = [0.0] * n
    harmony = [0.0] * n
    beat_bus = [0.0] * n

    # The tune: phrase A, a variant of A, a contrasting B, then A again to lead back to the top.
    lo, hi = track["melody_range"]
    bar_eighths = bpb * 2
    phrase_eighths = len(progression) * bar_eighths
    a = compose_phrase(rng, track["key"], progression, bpb, lo, hi, (lo + hi) // 2,
                       final_degree=None)
    a_end = compose_phrase(rng, track["key"], progression[-1:], bpb, lo, hi, a[-1][2],
                           final_degree=4)
    b = compose_phrase(rng, track["key"], progression, bpb, lo + 2, hi, hi - 3)
    last_bar = (len(progression) - 1) * bar_eighths
    a_var = [nt for nt in a if nt[0] < last_bar] + [(o + last_bar, l, p) for o, l, p in a_end]
    a_home = compose_phrase(rng, track["key"], progression[-1:], bpb, lo, hi, a[-1][2],
                            final_degree=0)
    a_final = [nt for nt in a if nt[0] < last_bar] + [(o + last_bar, l, p) for o, l, p in a_home]
    order = track.get("form", ["A", "A'", "B", "A."])
    phrases = {"A": a, "A'": a_var, "B": b, "A.": a_final}
    lead = track["lead"]
    for k in range(track["repeats"]):
        phrase = phrases[order[k % len(order)]]
        for onset, length, pitch in phrase:
            t0 = k * phrase_eighths + onset
            dur = at(t0 + length) - at(t0)
            vel = 0.9 if onset % bar_eighths == 0 else 0.72 + 0.1 * rng.random()
            add_into(melody, lead(midi_hz(pitch), dur / SR + 0.5, vel), at(t0), circular=True)
        if track.get("double_b") and order[k % len(order)] == "B":
            for onset, length, pitch in phrase:
                t0 = k * phrase_eighths + onset
                add_into(melody, bell(midi_hz(pitch + 12), 0.6, 0.18), at(t0), circular=True)

    # Harmony: a pad chord per bar, a bass note on the first beat (and a softer fifth later),
    # and in the second half a quiet broken chord on the off-beats.
    bar_len = bpb * beat
    for bar in range(bars):
        degree = progression[bar % len(progression)]
        t_bar = bar * bpb * 2
        root = chord_root(track["key"], degree, 48)
        tones = notes_in_range(chord_tones(track["key"], degree), 55, 67)[:3]
        for m in tones:
            add_into(harmony, pad(midi_hz(m), bar_len, 0.16), at(t_bar), circular=True)
        while root > 45:
            root -= 12
        root += 12 if root < 38 else 0
        add_into(harmony, bass(midi_hz(root), beat * 1.8, 0.55), at(t_bar), circular=True)
        # The fifth answers on beat 3, in both 4/4 and 3/4.
        add_into(harmony, bass(midi_hz(root + 7), beat * 0.9, 0.35), at(t_bar + 4), circular=True)
        if bar >= bars // 2 and track.get("arpeggio", True):
            arp = notes_in_range(chord_tones(track["key"], degree), 67, 81)
            for e in range(1, bpb * 2, 2):
                m = arp[(e // 2) % len(arp)]
                add_into(harmony, harp(midi_hz(m), 0.5, 0.13), at(t_bar + e), circular=True)

    # The beat: light and low, a kick on the strong beats, a shaker, a brushed back-beat.
    for bar in range(bars):
        t_bar = bar * bpb * 2
        for e in range(bpb * 2):
            pos = t_bar + e
            if e in track["kick"]:
                add_into(beat_bus, kick(0.8 if e == 0 else 0.6), at(pos), circular=True)
            if e in track["brush"]:
                add_into(beat_bus, brush(rng, 0.22), at(pos), circular=True)
            if e in track.get("block", ()):
                add_into(beat_bus, woodblock(0.12), at(pos), circular=True)
            add_into(beat_bus, shaker(rng, 0.10 if e % 2 == 0 else 0.07), at(pos), circular=True)

    melody = echo(melody, delay=beat * 0.75, feedback=0.28)
    mix = [0.85 * m + 0.7 * h + 0.8 * d for m, h, d in zip(melody, harmony, beat_bus)]
    mix = one_pole_lowpass(mix, 6500.0, circular=True)
    mix = remove_dc(mix)
    return rotate_to_zero_crossing(mix, search=0.012)


TRACKS = {
    # C major, a bouncy marimba: C  Am  F  G.
    "music_1": dict(seed=101, key=0, bpm=105, beats_per_bar=4, progression=[0, 5, 3, 4],
                    repeats=4, melody_range=(67, 84), lead=marimba, kick={0, 4},
                    brush={2, 6}),
    # G major waltz on a harp, a bell doubling the middle part: G  C  D  G  Em  C  D  G.
    "music_2": dict(seed=202, key=7, bpm=126, beats_per_bar=3,
                    progression=[0, 3, 4, 0, 5, 3, 4, 0], repeats=3, form=["A", "B", "A."],
                    melody_range=(67, 83), lead=harp, kick={0}, brush={4}, block={2},
                    double_b=True),
    # F major, an easy swung kalimba: F  C  Dm  Bb.
    "music_3": dict(seed=303, key=5, bpm=90, beats_per_bar=4, progression=[0, 4, 5, 3],
                    repeats=3, form=["A", "B", "A."], melody_range=(65, 81), lead=kalimba,
                    kick={0, 5}, brush={2, 6}, block={7}, swing=0.3),
}


# --------------------------------------------------------------------------------------------
# Effects
# --------------------------------------------------------------------------------------------

def glide_tone(dur, f_start, f_end, harmonics, vibrato=0.0, vib_rate=6.0, bright=None):
    """A tone whose pitch slides exponentially from f_start to f_end; `bright(t)` scales the
    upper harmonics over time to shape a vowel-like 'oo-oh'."""
    n = secs(dur)
    out = [0.0] * n
    ph = 0.0
    for i in range(n):
        t = i / n
        f = f_start * (f_end / f_start) ** t
        f *= 1.0 + vibrato * math.sin(TAU * vib_rate * i / SR)
        ph += TAU * f / SR
        b = bright(t) if bright else 1.0
        v = 0.0
        for k, amp in enumerate(harmonics, start=1):
            v += amp * (b if k > 1 else 1.0) * math.sin(k * ph)
        out[i] = v
    return out


def decay_env(samples, tau, start=0):
    for i in range(start, len(samples)):
        samples[i] *= math.exp(-((i - start) / SR) / tau)
    return samples


def sfx_success():
    n = secs(0.7)
    out = [0.0] * n
    for k, m in enumerate([72, 76, 79, 84]):  # C E G C, rising
        start = secs(0.085 * k)
        length = 0.7 - 0.085 * k
        vel = 0.75 + 0.08 * k
        add_into(out, bell(midi_hz(m), length, vel), start)
        add_into(out, marimba(midi_hz(m), length, 0.4 * vel), start)
    add_into(out, bell(midi_hz(91), 0.45, 0.12), secs(0.255))  # a faint sparkle on top
    return finish_effect(out, fade_out=0.06)


def sfx_failure():
    n = secs(0.6)

    def bright(t):
        return 0.25 + 0.9 * math.sin(math.pi * min(1.0, t * 1.3))

    out = glide_tone(0.6, 340.0, 185.0, [1.0, 0.35, 0.12], vibrato=0.006, bright=bright)
    for i in range(n):
        t = i / SR
        out[i] *= min(1.0, t / 0.02) * (1.0 if t < 0.3 else math.exp(-(t - 0.3) / 0.12))
    return finish_effect(out, fade_in=0.01, fade_out=0.05)


def sfx_collect():
    out = glide_tone(0.25, 320.0, 1050.0, [1.0, 0.2])
    n = len(out)
    for i in range(n):
        t = i / SR
        out[i] *= min(1.0, t / 0.006) * math.exp(-t / 0.07)
    # A tiny round pop at the start gives the slurp its "bloop".
    add_into(out, partial_note(180.0, 0.06, [(1.0, 0.5, 0.02)], attack=0.002), 0)
    return finish_effect(out, fade_out=0.03)


def sfx_start_finish():
    n = secs(1.2)
    out = [0.0] * n
    horn = [(1.0, 1.0, 1.2), (2.0, 0.45, 0.7), (3.0, 0.2, 0.4), (4.0, 0.08, 0.25)]
    for k, m in enumerate([67, 72, 76]):  # G C E, a little call
        add_into(out, partial_note(midi_hz(m), 0.2, horn, attack=0.02, vel=0.6, release=0.06),
                 secs(0.12 * k))
    for m, vel in ((72, 0.5), (76, 0.45), (79, 0.45), (84, 0.35)):  # then the full C chord
        add_into(out, partial_note(midi_hz(m), 0.84, horn, attack=0.03, vel=vel, release=0.3),
                 secs(0.36))
        add_into(out, bell(midi_hz(m + 12), 0.84, 0.18 * vel), secs(0.36))
    return finish_effect(out, fade_out=0.1)


def sfx_teleport(rng):
    dur = 0.8
    n = secs(dur)
    out = [0.0] * n
    phases = [0.0] * 4
    ratios = [1.0, 1.5, 2.0, 3.0]
    amps = [1.0, 0.5, 0.35, 0.15]
    for i in range(n):
        t = i / n
        base = 280.0 * (1300.0 / 280.0) ** t
        v = 0.0
        for k in range(4):
            phases[k] += TAU * base * ratios[k] / SR
            shimmer = 0.6 + 0.4 * math.sin(TAU * (17.0 + 3.0 * k) * i / SR + k)
            v += amps[k] * shimmer * math.sin(phases[k])
        out[i] = v
    air = bandpass(white_noise(n, rng), lambda i: 600.0 * (5.0 ** (i / n)), 2.5)
    for i in range(n):
        out[i] += 0.9 * air[i]
        t = i / n
        out[i] *= math.sin(math.pi * t) ** 1.5  # swell in, fade out
    return finish_effect(out)


def sfx_fire(rng):
    n = secs(0.35)
    thump = [0.0] * n
    ph = 0.0
    for i in range(n):
        t = i / SR
        ph += TAU * (50.0 + 90.0 * math.exp(-t / 0.03)) / SR
        thump[i] = math.sin(ph) * math.exp(-t / 0.06)
    whoosh = bandpass(white_noise(n, rng), lambda i: 1500.0 * (0.35 ** (i / n)), 0.8)
    out = []
    for i in range(n):
        t = i / SR
        env = min(1.0, t / 0.012) * math.exp(-t / 0.09)
        out.append(0.9 * thump[i] + 1.6 * whoosh[i] * env)
    out = one_pole_lowpass(one_pole_lowpass(out, 3000.0), 3000.0)
    return finish_effect(out, fade_in=0.003, fade_out=0.04)


def click(rng, centre, tone, tone_decay):
    """One soft mechanical click: a resonant tick of noise over a short wooden tone."""
    n = secs(0.08)
    burst = white_noise(n, rng)
    for i in range(n):
        burst[i] *= math.exp(-(i / SR) / 0.004)
    tick = bandpass(burst, centre, 4.0)
    body = partial_note(tone, 0.08, [(1.0, 0.6, tone_decay)], attack=0.0015)
    return [a * 2.0 + b for a, b in zip(tick, body)]


def sfx_reload(rng):
    n = secs(0.4)
    out = [0.0] * n
    add_into(out, click(rng, 2300.0, 950.0, 0.018), secs(0.01))
    # The slide between the two clicks: a short, quiet brush of noise.
    slide = bandpass(white_noise(secs(0.12), rng), 1400.0, 1.2)
    soft_attack(slide, 0.04)
    soft_release(slide, 0.05)
    add_into(out, [0.25 * v for v in slide], secs(0.06))
    add_into(out, click(rng, 1500.0, 620.0, 0.03), secs(0.2))
    out = one_pole_lowpass(out, 5500.0)
    return finish_effect(out, fade_in=0.001, fade_out=0.04)


def sfx_projectile_end(rng):
    n = secs(0.3)
    thud = [0.0] * n
    ph = 0.0
    for i in range(n):
        t = i / SR
        ph += TAU * (55.0 + 65.0 * math.exp(-t / 0.04)) / SR
        thud[i] = math.sin(ph) * math.exp(-t / 0.07)
    puff = one_pole_lowpass(one_pole_lowpass(white_noise(n, rng), 900.0), 900.0)
    out = []
    for i in range(n):
        t = i / SR
        env = min(1.0, t / 0.01) * math.exp(-t / 0.07)
        out.append(thud[i] + 4.0 * puff[i] * env)
    return finish_effect(out, fade_in=0.003, fade_out=0.05)


def sfx_impact(rng):
    out = partial_note(190.0, 0.2, [(1.0, 1.0, 0.05), (2.47, 0.5, 0.03), (5.4, 0.15, 0.012)],
                       attack=0.0015, release=0.04)
    burst = one_pole_lowpass([v * math.exp(-(i / SR) / 0.003)
                              for i, v in enumerate(white_noise(secs(0.02), rng))], 2500.0)
    add_into(out, [1.5 * v for v in burst], 0)
    return finish_effect(out, fade_in=0.0015, fade_out=0.04)


def sfx_button():
    out = partial_note(1100.0, 0.08, [(1.0, 1.0, 0.012), (0.5, 0.5, 0.018), (2.3, 0.15, 0.005)],
                       attack=0.0015, release=0.02)
    return finish_effect(out, fade_in=0.0015, fade_out=0.02)


def sfx_vacuum_hum(rng):
    """Two seconds that repeat without a seam: every periodic part fits a whole number of times
    into the loop, and the noise is filtered round the loop twice so the join matches."""
    dur = 2.0
    n = secs(dur)
    noise = white_noise(n, rng)
    # Breathing of the airflow: slow swells at 0.5 Hz and 1.5 Hz, whole cycles in the loop.
    def centre(i):
        t = i / SR
        return 650.0 * (1.0 + 0.18 * math.sin(TAU * 0.5 * t) + 0.07 * math.sin(TAU * 1.5 * t))

    air = bandpass(noise, centre, 0.9, circular=True)
    rumble = one_pole_lowpass(one_pole_lowpass(noise, 220.0, circular=True), 220.0,
                              circular=True)
    out = [0.0] * n
    for i in range(n):
        t = i / SR
        swell = 1.0 + 0.12 * math.sin(TAU * 0.5 * t + 1.0)
        motor = (math.sin(TAU * 120.0 * t) + 0.35 * math.sin(TAU * 240.0 * t)
                 + 0.12 * math.sin(TAU * 360.0 * t) + 0.03 * math.sin(TAU * 960.0 * t))
        out[i] = swell * (1.0 * air[i] + 3.0 * rumble[i]) + 0.08 * motor
    out = one_pole_lowpass(out, 4000.0, circular=True)
    out = remove_dc(out)
    return rotate_to_zero_crossing(out, search=dur)


# --------------------------------------------------------------------------------------------

def main():
    root = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
    parser = argparse.ArgumentParser(description=__doc__.splitlines()[0])
    parser.add_argument("--out", default=os.path.join(root, "assets", "audio"),
                        help="folder that receives music/ and sfx/ (default: assets/audio)")
    args = parser.parse_args()
    music_dir = os.path.join(args.out, "music")
    sfx_dir = os.path.join(args.out, "sfx")

    for name, track in TRACKS.items():
        write_wav(os.path.join(music_dir, name + ".wav"), render_track(track), MUSIC_PEAK_DB)

    # Each effect draws its noise from its own fixed seed, so changing one leaves the others be.
    # The failure tone is a steady voice, louder to the ear than the short clicks at the same
    # peak, so it peaks lower: a wrong bin should sound gentle, never like a telling-off.
    effects = [
        ("success", sfx_success, SFX_PEAK_DB),
        ("failure", sfx_failure, FAILURE_PEAK_DB),
        ("collect", sfx_collect, SFX_PEAK_DB),
        ("start_finish", sfx_start_finish, SFX_PEAK_DB),
        ("teleport", lambda: sfx_teleport(random.Random(11)), SFX_PEAK_DB),
        ("fire", lambda: sfx_fire(random.Random(12)), SFX_PEAK_DB),
        ("reload", lambda: sfx_reload(random.Random(13)), SFX_PEAK_DB),
        ("projectile_end", lambda: sfx_projectile_end(random.Random(14)), SFX_PEAK_DB),
        ("impact", lambda: sfx_impact(random.Random(15)), SFX_PEAK_DB),
        ("button", sfx_button, SFX_PEAK_DB),
        ("vacuum_hum", lambda: sfx_vacuum_hum(random.Random(16)), HUM_PEAK_DB),
    ]
    for name, make, peak_db in effects:
        write_wav(os.path.join(sfx_dir, name + ".wav"), make(), peak_db)


if __name__ == "__main__":
    main()
