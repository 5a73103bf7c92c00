using CreatorDays.SoundGen.Synthesis;

namespace CreatorDays.SoundGen.Recipes;

/// <summary>The band: pitched instruments to hand to a sequencer, and drum hits to pattern.</summary>
public sealed class Instruments
{
    private readonly Synth _synth;

    public Instruments(Synth synth) => _synth = synth;

    /// <summary>A soft electric piano: a round sine body, an octave that fades sooner and a short bell-like tine.</summary>
    public Sound Piano(double hz, double held)
    {
        var piano = _synth.Tone(Wave.Sine, hz, new Adsr(0.004, 1.6, 0.25, 0.35), held);
        piano.Mix(_synth.Tone(Wave.Sine, hz * 2, new Adsr(0.003, 0.5, 0.05, 0.3), held), 0, 0.3);
        piano.Mix(_synth.Tone(Wave.Sine, hz * 7, Adsr.Struck(0.05), 0.05), 0, 0.06);
        return piano;
    }

    /// <summary>A warm round bass: triangle over a sine, its top rolled off.</summary>
    public Sound Bass(double hz, double held)
    {
        var bass = _synth.Tone(Wave.Triangle, hz, new Adsr(0.006, 0.3, 0.65, 0.08), held);
        bass.Mix(_synth.Tone(Wave.Sine, hz, new Adsr(0.006, 0.3, 0.8, 0.08), held), 0, 0.8);
        return bass.LowPass(900);
    }

    /// <summary>A plucked square whose brightness closes as it rings, like a soft toy guitar.</summary>
    public Sound Pluck(double hz, double held)
    {
        var pluck = _synth.Tone(Wave.Square, hz, new Adsr(0.003, 0.5, 0.2, 0.15), held)
            .LowPass(Sweep.Glide(hz * 8, hz * 1.5, 0.35));
        pluck.Mix(_synth.Tone(Wave.Sine, hz, new Adsr(0.003, 0.6, 0.3, 0.15), held), 0, 0.5);
        return pluck;
    }

    /// <summary>A wooden mallet bar: a sine with the fourth harmonic a marimba bar is tuned to, fading fast whatever the note length.</summary>
    public Sound Marimba(double hz, double held)
    {
        var bar = _synth.Tone(Wave.Sine, hz, Adsr.Struck(0.5), 0.5);
        bar.Mix(_synth.Tone(Wave.Sine, hz * 4, Adsr.Struck(0.07), 0.07), 0, 0.25);
        return bar;
    }

    /// <summary>A whistled lead: nearly pure, a slow vibrato arriving once the note has settled, a breath of air.</summary>
    public Sound Whistle(double hz, double held)
    {
        var envelope = new Adsr(0.05, 0.2, 0.75, 0.12);
        var whistle = _synth.Tone(Wave.Sine, Sweep.Fixed(hz).WithVibrato(5.2, 14, delay: 0.18), envelope, held);
        whistle.Mix(_synth.Tone(Wave.Sine, hz * 2, envelope, held), 0, 0.05);
        whistle.Mix(_synth.Noise(envelope, held, seed: (int)hz).BandPass(hz * 2, 3), 0, 0.12);
        return whistle;
    }

    /// <summary>Bright chorused brass for fanfares: two detuned saws with a filter that opens on the attack.</summary>
    public Sound Brass(double hz, double held)
    {
        var envelope = new Adsr(0.02, 0.25, 0.7, 0.12);
        var brass = _synth.Tone(Wave.Saw, Sweep.Fixed(hz).Detuned(-6), envelope, held);
        brass.Mix(_synth.Tone(Wave.Saw, Sweep.Fixed(hz).Detuned(6), envelope, held, phase: 0.3), 0);
        return brass.LowPass(Sweep.Glide(hz * 1.5, hz * 5, 0.06)).LowPass(6000).Gain(0.5);
    }

    /// <summary>A soft pad: three detuned saws under a low filter, swelling in and out slowly.</summary>
    public Sound Pad(double hz, double held)
    {
        var envelope = new Adsr(0.25, 0.6, 0.7, 0.8);
        var pad = _synth.Silence(held + envelope.Release);
        foreach (double cents in new[] { -8.0, 0.0, 8.0 })
            pad.Mix(_synth.Tone(Wave.Saw, Sweep.Fixed(hz).Detuned(cents), envelope, held, phase: (cents + 8) / 24), 0, 0.33);
        return pad.LowPass(hz * 3).LowPass(2200);
    }

    /// <summary>A small glockenspiel: inharmonic partials of a struck metal bar, the high ones dying first; it rings out whatever the note length.</summary>
    public Sound Bell(double hz, double held)
    {
        var bell = _synth.Silence(Math.Max(held, 1.2));
        (double Ratio, double Level, double Decay)[] partials = [(1, 1, 1.2), (2.76, 0.4, 0.5), (5.40, 0.2, 0.25), (8.93, 0.1, 0.12)];
        foreach (var (ratio, level, decay) in partials)
        {
            if (hz * ratio >= _synth.SampleRate * 0.45) continue;
            bell.Mix(_synth.Tone(Wave.Sine, hz * ratio, Adsr.Struck(decay, attack: 0.001), decay), 0, level);
        }
        return bell;
    }

    /// <summary>A round kick: a sine falling from a knock to a low thump.</summary>
    public Sound Kick()
    {
        var kick = _synth.Tone(Wave.Sine, Sweep.Glide(160, 48, 0.09), Adsr.Struck(0.32), 0.32);
        kick.Mix(_synth.Noise(Adsr.Struck(0.012), 0.012, seed: 11).LowPass(2500), 0, 0.3);
        return kick;
    }

    /// <summary>A light snare: a short tuned body under a burst of bright noise.</summary>
    public Sound Snare(int seed = 12)
    {
        var snare = _synth.Tone(Wave.Triangle, Sweep.Glide(260, 180, 0.05), Adsr.Struck(0.08), 0.08).Gain(0.5);
        snare.Mix(_synth.Noise(Adsr.Struck(0.16), 0.16, seed).HighPass(1800), 0, 0.7);
        return snare;
    }

    /// <summary>A hand clap: three quick smacks of noise and a short room tail, in the clap's band.</summary>
    public Sound Clap()
    {
        var clap = _synth.Silence(0.2);
        for (int smack = 0; smack < 3; smack++)
            clap.Mix(_synth.Noise(Adsr.Struck(0.01, attack: 0.0005), 0.01, seed: 20 + smack), smack * 0.011);
        clap.Mix(_synth.Noise(Adsr.Struck(0.13), 0.13, seed: 23), 0.022, 0.6);
        return clap.BandPass(1300, 1.1);
    }

    /// <summary>A closed hi-hat tick.</summary>
    public Sound HiHat() => _synth.Noise(Adsr.Struck(0.045, attack: 0.0005), 0.045, seed: 31).HighPass(7000).HighPass(7000);

    /// <summary>A shaker: a soft grain of high noise with a quick swell.</summary>
    public Sound Shaker() => _synth.Noise(new Adsr(0.012, 0.06, 0, 0.01), 0.07, seed: 32).BandPass(5500, 1.4);

    /// <summary>A crash cymbal: a long wash of high noise.</summary>
    public Sound Crash()
    {
        var crash = _synth.Noise(Adsr.Struck(1.4, attack: 0.001), 1.4, seed: 33).HighPass(3500);
        crash.Mix(_synth.Noise(Adsr.Struck(0.5), 0.5, seed: 34).BandPass(6000, 2), 0, 0.5);
        return crash;
    }
}
