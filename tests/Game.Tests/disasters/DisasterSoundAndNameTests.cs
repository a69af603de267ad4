/*
 * Checks what is tied to a disaster: its start sound, the text keys and sprite name derived from
 * it, and the way demolition causes and executor names lead back to it. The sound test runs in a
 * DisasterCity and reads the clips recorded by NullAudioBackend. The executor test needs a host
 * and a scene object to create executors on, while the key and cause tests only call mapping
 * methods.
 */
using Ashgrove.Engine;
using Ashgrove.Engine.Audio;
using Ashgrove.Engine.Testing;
using AshgroveData;
using Ostrel;
using Ostrel.Disaster;

namespace Ashgrove.Game.Tests.disasters;

/// <summary>The one start sound and the keys, icons and causes named after the disasters.</summary>
public sealed class DisasterSoundAndNameTests
{
    // Every start plays the sound, a continuous one too; an attack of green activists is no climate disaster.
    [Fact]
    public void Every_start_but_an_attack_plays_the_start_sound()
    {
        using var city = new DisasterCity(location: Location.Costal);
        var audio = (NullAudioBackend)city.Host.Audio;
        var sounds = new SceneObject("Sounds").AddComponent<DisasterSounds>(s =>
            s.disasterStartSound = s.SceneObject.AddComponent<AudioSource>(a => a.clip = new AudioClip(DisasterSounds.StartClip, 2)));

        // The attack goes first, while nothing has been recorded, so an empty list proves that it
        // is silent.
        city.Manager.TriggerGreenActivistsInstantDisaster(0, city.Stats);
        Assert.Empty(audio.Played);
        city.Manager.TriggerInstantDisaster(Disaster.Floods, city.Stats);
        // The temperature must be raised before the check below, which starts disasters according
        // to the climate. With the flood that makes 1 + 3 = 4 sounds.
        city[Resource.HOT] = 1;
        // Acidification, the disease and the sea-level rise start together: one sound each.
        city.Manager.CheckForContinuousDisasters(city.Stats, city.Turns);
        Assert.Equal(Enumerable.Repeat(DisasterSounds.StartClip, 4), audio.Played.Select(c => c.Clip));

        // A frame has to run for the destruction to take effect. The drought then adds no fifth
        // sound, and a start without the sound component must not fail.
        SceneObject.Destroy(sounds.SceneObject);
        city.Host.RunFrames(1);
        city.Manager.TriggerInstantDisaster(Disaster.Drought, city.Stats);
        Assert.Equal(4, audio.Played.Count());
    }

    /// <summary>
    /// The pieces cannot be worked out from the enum names: ProductivityCRP becomes croploss, and
    /// TropicalCyclones gets an underscore where HeatWave gets none.
    /// </summary>
    public static TheoryData<Disaster, string> NameKeys => new()
    {
        { Disaster.HeatWave, "disaster_heatwave" },
        { Disaster.TropicalCyclones, "disaster_tropical_cyclones" },
        { Disaster.ProductivityCRP, "disaster_croploss" },
        { Disaster.ProductivityLVS, "disaster_livestockloss" },
        { Disaster.VectorBornDisease, "disaster_disease" },
        { Disaster.GreenActivists, "disaster_greenactivists" },
        { Disaster.SLR, "disaster_slr" },
    };

    [Theory]
    [MemberData(nameof(NameKeys))]
    public void The_keys_are_built_from_the_disaster_piece(Disaster disaster, string name)
    {
        Assert.Equal(name, DisasterLocalization.GetNameKey(disaster));
        Assert.Equal(name + "_txt", DisasterLocalization.GetTextKey(disaster));
        Assert.Equal(name + "_help", DisasterLocalization.GetHelpKey(disaster));
        Assert.Equal(name + "_link", DisasterLocalization.GetLinkKey(disaster));
        // The sprite goes by the enum name and not by the key piece, so renaming a disaster also
        // changes the sprite name.
        Assert.Equal(disaster.ToString(), DisasterToSprite.Sprite(disaster));
    }

    /// <summary>
    /// Cause and disaster names can differ, as with Fire and Fires. Causes without a disaster,
    /// Player and Unknown, give null.
    /// </summary>
    [Theory]
    [InlineData(DemolishCause.Fire, Disaster.Fires)]
    [InlineData(DemolishCause.TropicalCyclone, Disaster.TropicalCyclones)]
    [InlineData(DemolishCause.Desertification, Disaster.Desertification)]
    [InlineData(DemolishCause.SLR, Disaster.SLR)]
    [InlineData(DemolishCause.Player, null)]
    [InlineData(DemolishCause.Unknown, null)]
    public void A_demolition_names_its_disaster(DemolishCause cause, Disaster? disaster) => Assert.Equal(disaster, cause.ToDisaster());

    // The game's table makes every executor under the name the manager composes from the disaster.
    [Fact]
    public void Every_executor_is_found_by_its_composed_name()
    {
        using var host = new HeadlessHost();
        var on = new SceneObject("Manager");
        foreach (var name in DisasterExecutorRegistry.Default.ExecutorNames)
        {
            // Each registered name is turned into an executor, whose own type and disaster are
            // composed back into a name. A mismatch would mean the manager asks for a name the
            // registry does not hold.
            var executor = Assert.IsAssignableFrom<IDisasterExecutor>(DisasterExecutorRegistry.Default.CreateExecutor(name, on));
            var ns = executor.GetDisasterType() == DisasterType.Instant
                ? DisasterExecutorRegistry.InstantNamespace
                : DisasterExecutorRegistry.ContinuousNamespace;
            Assert.Equal(name, DisasterExecutorRegistry.ExecutorName(ns, executor.GetDisaster()));
        }

        // Sea-level rise is a continuous disaster, so its name under the instant namespace matches
        // no entry and gives null instead of an exception.
        Assert.Null(DisasterExecutorRegistry.Default.CreateExecutor("Ostrel.Disaster.Instant.SLRDisasterExecutor", on));
    }
}
