/*
 * Tests the music at three levels: the pieces the composer writes, the synth that turns them into
 * samples, and the player component that puts the synth into a scene. Composer tests read a
 * piece's notes directly. Synth tests move through time with Skip, which passes over music
 * unheard, or with Read, which fills a buffer to be measured. The last level checks that two
 * players, one after the other, share one synth.
 */
using Furrow.Engine.Audio;
using Furrow.Engine.Core;
using Furrow.Game.Sound;

namespace Furrow.Game.Tests.Sound;

/// <summary>The background music: pieces written from a seed that keep to their key, played one after another without a gap.</summary>
public class MusicTests
{
    static MusicPiece Compose(int number, int seed)
    {
        var piece = new MusicPiece();
        MusicComposer.Compose(number, seed, piece);
        return piece;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(77)]
    public void A_piece_keeps_to_its_key_lands_on_the_chord_and_moves_in_small_steps(int seed)
    {
        for (var number = 0; number < 8; number++)
        {
            var piece = Compose(number, seed);
            // Steps are numbered before the rests are dropped, so each note keeps its true place
            // in the bar for the strong beat check.
            var notes = piece.Melody.Select((n, step) => (n, step)).Where(p => p.n >= 0).ToList();
            Assert.NotEmpty(notes);
            Assert.All(notes, p => Assert.True(piece.InKey(p.n), $"note {p.n} outside key {piece.Key}"));
            // Every eighth step counts as a strong beat, and whole-number division of the step by
            // the bar's length picks the bar whose chord applies.
            Assert.All(notes.Where(p => p.step % 8 == 0), p => Assert.True(piece.InChord(p.n, p.step / MusicPiece.StepsPerBar), $"note {p.n} on a strong beat off the chord"));
            // With the rests gone, neighbours may have a pause between them and the limit still
            // holds: 60 to 69 passes, 60 to 70 fails.
            Assert.All(notes.Zip(notes.Skip(1)), p => Assert.InRange(Math.Abs(p.Second.n - p.First.n), 0, 9));
            Assert.All(notes, p => Assert.InRange(p.n, 48, 88));
            Assert.All(piece.Plucks.Where(n => n >= 0), n => Assert.True(piece.InKey(n)));
            // The melody rests at the start and the end, where pieces meet.
            Assert.All(piece.Melody.Take(MusicComposer.MelodyStart * MusicPiece.StepsPerBar), n => Assert.Equal(MusicPiece.Rest, n));
            Assert.InRange(piece.BeatsPerMinute, 60f, 90f);
        }
    }

    [Fact]
    public void Pieces_vary_from_one_to_the_next_and_repeat_for_the_same_seed()
    {
        var pieces = Enumerable.Range(0, 6).Select(n => Compose(n, 3)).ToList();
        Assert.True(pieces.Select(p => string.Join(",", p.Melody)).Distinct().Count() == pieces.Count);
        Assert.True(pieces.Select(p => (p.Key, p.BeatsPerMinute)).Distinct().Count() > 1);
        // Piece 2 is written again on its own, without pieces 0 and 1 before it, so it may depend
        // only on its number and the seed.
        Assert.Equal(pieces[2].Melody, Compose(2, 3).Melody);
    }

    [Fact]
    public void Writing_the_next_piece_makes_no_garbage_and_the_synth_plays_what_the_composer_writes()
    {
        var synth = new MusicSynth(seed: 5);
        // Stopping one second before the end puts the change of piece inside the measured two
        // seconds. The counter covers this thread only, and the comparison piece is composed after
        // the measurement because it allocates.
        synth.Skip(synth.Piece.Seconds - 1);
        var before = GC.GetAllocatedBytesForCurrentThread();
        synth.Skip(2);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(1, synth.Piece.Number);
        Assert.Equal(Compose(1, 5).Melody, synth.Piece.Melody);
    }

    [Fact]
    public void The_music_goes_from_piece_to_piece_without_a_gap_and_within_full_scale()
    {
        var synth = new MusicSynth(seed: 4);
        var first = synth.Piece.Seconds;
        // A quarter second of two channels, matching the 0.25 s by which the loop below advances.
        var block = new float[2 * AudioSystem.MixRate / 4];
        var quietest = float.MaxValue;
        var loudest = 0f;
        var pieces = new HashSet<int>();
        for (var t = 0f; t < first + 20f; t += 0.25f)
        {
            synth.Read(block);
            pieces.Add(synth.Piece.Number);
            // From the first chord's swell on, no quarter second is silent.
            if (t > 2f) quietest = MathF.Min(quietest, AudioLevels.RmsDb(block));
            loudest = MathF.Max(loudest, block.Max(MathF.Abs));
        }

        // Reading 20 s past the first piece has to reach the second but not a third.
        Assert.Equal([0, 1], pieces.Order());
        Assert.True(quietest > -45f, $"a quarter second at {quietest:0.0} dB");
        // The lower bound rules out a synth that gives next to nothing; a peak above 1 would be
        // beyond full scale.
        Assert.InRange(loudest, 0.05f, 1f);
    }

    [Fact]
    public void The_music_goes_on_where_it_was_from_one_scene_to_the_next()
    {
        var runtime = new Runtime(seed: 2) { RethrowExceptions = true };
        MusicPlayer Player()
        {
            var music = new SceneObject(runtime, "Music").AddComponent<MusicPlayer>();
            music.source = music.SceneObject.AddComponent<AudioSource>();
            // The synth and the playing source are read only after this tick, which gives the new
            // component its first frame.
            runtime.Tick(1f / 60f);
            return music;
        }

        var menu = Player();
        // Moving 20 s in makes the bar differ from that of a synth starting over, so the
        // comparison below can tell the two apart.
        menu.synth!.Skip(20.0);
        var bar = menu.synth.Bar;
        menu.SceneObject.Destroy();
        runtime.Tick(1f / 60f);
        var farm = Player();

        Assert.Same(menu.synth, farm.synth);
        Assert.Equal(bar, farm.synth!.Bar);
        Assert.True(farm.source!.IsPlaying);
    }

    [Fact]
    public void Unheard_the_music_still_moves_on_in_time()
    {
        var synth = new MusicSynth(seed: 4);
        var bar = synth.Piece.SecondsPerStep * MusicPiece.StepsPerBar;
        // Bars count from 0, so 5.5 bars end in the middle of bar 5, where a small rounding error
        // cannot tip the result into a neighbouring bar.
        synth.Skip(5.5 * bar);
        Assert.Equal(5, synth.Bar);
    }
}
