using CreatorDays.SoundGen.Synthesis;

namespace CreatorDays.SoundGen.Recipes;

/// <summary>The short sounds of group "General", one recipe each, named after the sound the game plays.</summary>
public static class GeneralSounds
{
    private static readonly Synth Synth = new(44100);
    private static readonly Instruments Band = new(Synth);

    /// <summary>A bright coin: a short high note jumping a fourth up to a ringing one.</summary>
    public static Sound Score()
    {
        var score = Synth.Silence(0.55);
        score.Mix(Coin(Notes.Hz("B5"), held: 0.07, ring: 0.02), 0);
        score.Mix(Coin(Notes.Hz("E6"), held: 0.06, ring: 0.4), 0.075);
        return score.FinishEffect(-3);
    }

    /// <summary>A short soft swipe: breathy noise whose band rises quickly.</summary>
    public static Sound CutVideoMove()
    {
        var swipe = Synth.Noise(new Adsr(0.04, 0.08, 0.0, 0.03), 0.12, seed: 101)
            .BandPass(Sweep.Glide(700, 2800, 0.12), 1.3)
            .LowPass(5000);
        return swipe.FinishEffect(-9);
    }

    /// <summary>A crisp pop, then a few sparkles falling in after it.</summary>
    public static Sound CleanCutPoint()
    {
        var clean = Synth.Silence(0.45);
        clean.Mix(Synth.Tone(Wave.Sine, Sweep.Glide(1100, 260, 0.035), Adsr.Struck(0.06, attack: 0.0008), 0.06), 0);
        clean.Mix(Synth.Noise(Adsr.Struck(0.006, attack: 0.0003), 0.006, seed: 102).HighPass(3000), 0, 0.5);
        string[] sparkles = ["E7", "B7", "G#7", "E8"];
        for (int i = 0; i < sparkles.Length; i++)
        {
            var twinkle = Synth.Tone(Wave.Sine, Notes.Hz(sparkles[i]), Adsr.Struck(0.14, attack: 0.001), 0.14);
            clean.Mix(twinkle, 0.035 + 0.045 * i, 0.3 * (1 - 0.15 * i));
        }
        return clean.FinishEffect(-4);
    }

    /// <summary>A rising blip: a rounded square gliding up more than an octave.</summary>
    public static Sound CutVideoAddPoint()
    {
        var envelope = new Adsr(0.003, 0.05, 0.6, 0.05);
        var pitch = Sweep.Glide(520, 1250, 0.09);
        var blip = Synth.Tone(Wave.Square, pitch, envelope, 0.09).LowPass(3500);
        blip.Mix(Synth.Tone(Wave.Sine, pitch.Times(2), envelope, 0.09), 0, 0.25);
        return blip.FinishEffect(-5);
    }

    /// <summary>A cash register: the drawer's clack and thump, a coin rattle, and the bell.</summary>
    public static Sound ShopBought()
    {
        var till = Synth.Silence(1.5);
        till.Mix(Synth.Noise(Adsr.Struck(0.02, attack: 0.0005), 0.02, seed: 103).BandPass(2600, 1.5), 0, 0.6);
        till.Mix(Synth.Noise(Adsr.Struck(0.03, attack: 0.0005), 0.03, seed: 104).BandPass(1500, 1.2), 0.05, 0.7);
        till.Mix(Synth.Tone(Wave.Sine, Sweep.Glide(140, 80, 0.05), Adsr.Struck(0.08), 0.08), 0.05, 0.6);
        string[] coins = ["A7", "C#8", "A7"];
        for (int i = 0; i < coins.Length; i++)
            till.Mix(Synth.Tone(Wave.Sine, Notes.Hz(coins[i]), Adsr.Struck(0.05, attack: 0.0005), 0.05), 0.09 + 0.03 * i, 0.12);
        till.Mix(Band.Bell(1760, 1.0), 0.16, 0.8);
        return till.FinishEffect(-3);
    }

    /// <summary>Out of the door: the latch clicks, air rushes past as it swings, two steps outside.</summary>
    public static Sound OutDoor()
    {
        var door = Synth.Silence(1.0);
        door.Mix(Synth.Noise(Adsr.Struck(0.008, attack: 0.0005), 0.008, seed: 105).HighPass(2000), 0, 0.5);
        door.Mix(Synth.Tone(Wave.Triangle, 1900, Adsr.Struck(0.02), 0.02), 0.004, 0.15);
        var whoosh = Synth.Noise(new Adsr(0.18, 0.25, 0.0, 0.1), 0.43, seed: 106)
            .LowPass(Sweep.Through((0, 300), (0.2, 2400), (0.5, 350)))
            .LowPass(3000);
        door.Mix(whoosh, 0.03, 1.2);
        foreach (double step in new[] { 0.5, 0.74 })
        {
            door.Mix(Synth.Tone(Wave.Sine, Sweep.Glide(95, 55, 0.05), Adsr.Struck(0.07), 0.07), step, 0.5);
            door.Mix(Synth.Noise(Adsr.Struck(0.04), 0.04, seed: (int)(step * 1000)).LowPass(900), step, 0.35);
        }
        return door.FinishEffect(-4);
    }

    /// <summary>Building work: four hammer blows on wood, each a knock, a thud and the ring of the nail.</summary>
    public static Sound HouseBuilding()
    {
        var site = Synth.Silence(1.25);
        double[] pitches = [1.0, 1.06, 0.96, 1.12];
        for (int blow = 0; blow < pitches.Length; blow++)
        {
            double at = blow * 0.27;
            double pitch = pitches[blow];
            site.Mix(Synth.Tone(Wave.Sine, Sweep.Glide(720 * pitch, 620 * pitch, 0.03), Adsr.Struck(0.09, attack: 0.0005), 0.09), at, 0.7);
            site.Mix(Synth.Tone(Wave.Triangle, 1450 * pitch, Adsr.Struck(0.035, attack: 0.0005), 0.035), at, 0.25);
            site.Mix(Synth.Tone(Wave.Sine, Sweep.Glide(170, 110, 0.04), Adsr.Struck(0.06), 0.06), at, 0.5);
            site.Mix(Synth.Noise(Adsr.Struck(0.025, attack: 0.0003), 0.025, seed: 107 + blow).BandPass(2600, 2), at, 0.6);
            site.Mix(Synth.Tone(Wave.Sine, 3300 * pitch, Adsr.Struck(0.12, attack: 0.001), 0.12), at + 0.005, 0.06);
        }
        return site.FinishEffect(-3);
    }

    /// <summary>A cartoon frog's "rib-bit": a low buzz chopped into quick pulses, the second croak falling.</summary>
    public static Sound Frog()
    {
        var frog = Synth.Silence(0.6);
        frog.Mix(Croak(Sweep.Glide(115, 145, 0.17), 0.17, seed: 108), 0);
        frog.Mix(Croak(Sweep.Glide(150, 95, 0.22), 0.22, seed: 109), 0.25);
        return frog.FinishEffect(-3);
    }

    /// <summary>
    /// A happy "oh-yeah!": a short "oh" and then a higher "yeah" that slides up, a bright cartoon
    /// voice made of a buzzing source and moving vowel formants.
    /// </summary>
    public static Sound OhYa()
    {
        var cheer = Synth.Silence(1.0);
        var oh = Voice(Sweep.Through((0, 300), (0.12, 340), (0.28, 320)), 0.26, _ => Vowel.Oh, seed: 110);
        cheer.Mix(oh, 0);
        var yeah = Voice(
            Sweep.Through((0, 400), (0.1, 430), (0.3, 520), (0.5, 470)),
            0.48,
            t => t < 0.08 ? Vowel.Between(Vowel.Ee, Vowel.Eh, t / 0.08) : Vowel.Between(Vowel.Eh, Vowel.Ah, (t - 0.08) / 0.35),
            seed: 111);
        cheer.Mix(yeah, 0.34);
        return cheer.FinishEffect(-3);
    }

    /// <summary>A drum roll that quickens and swells, then the reveal: a crash, a kick and a glittering chord.</summary>
    public static Sound DrawCardMusic()
    {
        var draw = Synth.Silence(2.6);
        const double reveal = 1.3;
        double at = 0;
        int hit = 0;
        while (at < reveal - 0.03)
        {
            double along = at / reveal;
            draw.Mix(Band.Snare(seed: 200 + hit), at, 0.2 + 0.55 * along);
            at += 0.085 - 0.05 * along;
            hit++;
        }
        var tension = Synth.Tone(Wave.Triangle, Sweep.Glide(Notes.Hz("G2"), Notes.Hz("G3"), reveal), new Adsr(0.6, 0, 1, 0.05), reveal);
        draw.Mix(tension.LowPass(600), 0, 0.35);
        draw.Mix(Band.Kick(), reveal, 0.9);
        draw.Mix(Band.Crash(), reveal, 0.45);
        string[] glitter = ["C6", "E6", "G6", "C7"];
        for (int i = 0; i < glitter.Length; i++)
            draw.Mix(Band.Bell(Notes.Hz(glitter[i]), 1.0), reveal + 0.05 * i, 0.45);
        foreach (string note in new[] { "C4", "E4", "G4" })
            draw.Mix(Band.Brass(Notes.Hz(note), 0.5), reveal, 0.35);
        return draw.FinishEffect(-3);
    }

    /// <summary>A short victory jingle: a brass run up to a held major chord over bass and drums.</summary>
    public static Sound ScoreMusic()
    {
        var jingle = Sequencer.OneShot(Synth, bpm: 150, beats: 6, tail: 0.9);
        jingle.Line(0, "C5:0.5 E5:0.5 G5:0.5 C6:0.5 -:0.25 A5:0.25 B5:0.5 C6:3", Band.Brass, 0.7);
        jingle.Line(0, "C4+E4+G4:2 F4+A4+C5:0.5 G4+B4+D5:0.5 C4+E4+G4+C5:3", Band.Piano, 0.35);
        jingle.Line(0, "C3:1 G2:1 F2:0.5 G2:0.5 C2:3", Band.Bass, 0.6);
        jingle.Play(0, Band.Kick(), 0.7);
        jingle.Pattern(0, 1, "........xoxoxxxx", Band.Snare(), 0.35);
        jingle.Play(3, Band.Kick(), 0.8);
        jingle.Play(3, Band.Crash(), 0.3);
        jingle.Line(3, "C7:0.25 G6:0.25 E7:0.25 C7:0.25", Band.Bell, 0.25);
        return jingle.Track.FinishEffect(-3);
    }

    /// <summary>A page sliding by: a swish of noise sweeping down, brighter and longer than the swipe.</summary>
    public static Sound Slide()
    {
        var swish = Synth.Noise(new Adsr(0.04, 0.22, 0.0, 0.06), 0.26, seed: 112)
            .BandPass(Sweep.Glide(4500, 900, 0.28), 0.9)
            .HighPass(300);
        return swish.FinishEffect(-6);
    }

    private static Sound Coin(double hz, double held, double ring)
    {
        var envelope = new Adsr(0.001, 0.08, 0.5, ring);
        var coin = Synth.Tone(Wave.Square, hz, envelope, held).LowPass(5000);
        coin.Mix(Synth.Tone(Wave.Sine, hz * 2, envelope, held), 0, 0.2);
        return coin;
    }

    private static Sound Croak(Sweep pitch, double held, int seed)
    {
        var buzz = Synth.Tone(Wave.Saw, pitch, new Adsr(0.01, 0.05, 0.8, 0.04), held);
        buzz.Mix(Synth.Noise(new Adsr(0.01, 0.05, 0.8, 0.04), held, seed), 0, 0.15);
        // Throat pulses about 30 times a second give the croak its rattle.
        buzz.Shape(t => Math.Pow(Math.Abs(Math.Sin(Math.PI * 30 * t)), 3));
        return buzz.BandPass(650, 1.8).LowPass(2000);
    }

    private static Sound Voice(Sweep pitch, double held, Func<double, Vowel> vowelAt, int seed)
    {
        var envelope = new Adsr(0.03, 0.1, 0.85, 0.09);
        var glottis = Synth.Tone(Wave.Saw, pitch.WithVibrato(6, 25, delay: 0.1), envelope, held);
        glottis.Mix(Synth.Noise(envelope, held, seed), 0, 0.04);
        return glottis.LowPass(4000).Voiced(vowelAt);
    }
}
