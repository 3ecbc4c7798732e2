/*
 * Builds the table that ties a sound's resource id to the method that synthesises it, along with
 * whether it loops and where it sits in the mix. Entries hold method references rather than
 * finished audio, so reading the table renders nothing; synthesis starts when a caller invokes a
 * job's Render, and a second call runs the method again. The id is a plain string kept apart from
 * the method name, so a method can be renamed without changing the id that scenes and levels use.
 * The table is created once, when the catalog is first used, and later reads return the same list.
 */
using Orvane.SoundGen.Dsp;
using Orvane.SoundGen.Music;
using Orvane.SoundGen.Sfx;

namespace Orvane.SoundGen;

/// <summary>
/// One file to write: its resource id (the file name without extension), how to make it, and its
/// place in the mix (by default loops are room ambience and one-shots are effects).
/// </summary>
public sealed record SoundJob(string Name, Func<Sound> Render, bool Loops, MixRole? Mix = null)
{
    /// <summary>
    /// An explicit Mix wins; only when it is null does Loops decide. Button passes false and no
    /// Mix, so it resolves to Effect, while March passes true and resolves to Ambience even though
    /// it is a toy's marching sound. S114bj000 loops too, and would also land in Ambience if it did
    /// not pass Music. The value is worked out on every read, so a copy made with a different Loops
    /// value gets the matching role. It stores nothing, so record equality compares Mix itself:
    /// null and an explicit Effect differ even where both give the same Role.
    /// </summary>
    public MixRole Role => Mix ?? (Loops ? MixRole.Ambience : MixRole.Effect);
}

/// <summary>Every sound the game ships. The names are resource ids that scenes and levels refer to.</summary>
public static class SoundCatalog
{
    /// <summary>
    /// To add a sound, supply a static method that takes no arguments and returns a Sound, and give
    /// it an id not used here yet, since the id becomes the file name and nothing in this list
    /// checks for repeats. The loop flag is set by hand and has to agree with how the method ends.
    /// River, Rails and March wrap their tails back to the start with Looping.Fold and crossfade
    /// their beds, so they pass true; Anchor, Brake and Topple fade out through OneShot.Finish, so
    /// they pass false. A wrong flag also moves the sound to another default mix role.
    /// </summary>
    public static IReadOnlyList<SoundJob> All { get; } =
    [
        new("S114bj000", TitleTheme.Render, true, MixRole.Music),
        new("S114bj166", MysteryTheme.Render, true, MixRole.Music),

        new("Button", UiSounds.Button, false),
        new("Subway", SubwaySounds.Subway, true),
        new("DoorChime", SubwaySounds.DoorChime, false),
        new("TicketPrint", SubwaySounds.TicketPrint, false),
        new("Gate", SubwaySounds.Gate, false),
        new("Greenhouse", GreenhouseSounds.Greenhouse, true),
        new("Sprinkle", GreenhouseSounds.Sprinkle, false),
        new("Drip", GreenhouseSounds.Drip, false),
        new("Bloom", GreenhouseSounds.Bloom, false),
        new("Radio", GreenhouseSounds.Radio, false),
        new("PanelOpen", UiSounds.PanelOpen, false),
        new("PanelClose", UiSounds.PanelClose, false),
        new("PageFlip", UiSounds.PageFlip, false),
        new("Tap", UiSounds.Tap, false),
        new("Locked", UiSounds.Locked, false),

        new("PickUp", ItemSounds.PickUp, false),
        new("ItemAdd", ItemSounds.ItemAdd, false),
        new("Combine", ItemSounds.Combine, false),
        new("DropOk", ItemSounds.DropOk, false),
        new("DropFail", ItemSounds.DropFail, false),

        new("Win", OutcomeSounds.Win, false),
        new("Lose", OutcomeSounds.Lose, false),
        new("Achievement", OutcomeSounds.Achievement, false),

        new("DoorOpen", MechanicalSounds.DoorOpen, false),
        new("Switch", MechanicalSounds.Switch, false),
        new("Unlock", MechanicalSounds.Unlock, false),
        new("Drawer", MechanicalSounds.Drawer, false),
        new("Glass", GlassSound.Glass, false),
        new("Cat", CatSound.Cat, false),
        new("Bird", BirdSound.Bird, false),
        new("Plant", PlantSound.Plant, false),
        new("Water", AmbientLoops.Water, true),
        new("Pour", AmbientLoops.Pour, false),
        new("Fire", AmbientLoops.Fire, true),
        new("Clock", AmbientLoops.Clock, true),

        new("Bubbles", AquariumSounds.Bubbles, true),
        new("Splash", AquariumSounds.Splash, false),
        new("WindUp", ToyShopSounds.WindUp, false),
        new("March", ToyShopSounds.March, true),
        new("Topple", ToyShopSounds.Topple, false),
        new("Starlight", ObservatorySounds.Starlight, true),
        new("Crank", ObservatorySounds.Crank, false),
        new("Moth", ObservatorySounds.Moth, false),
        new("Chime", ObservatorySounds.Chime, false),

        new("Kettle", KitchenSounds.Kettle, false),
        new("Pop", KitchenSounds.Pop, false),
        new("Shake", KitchenSounds.Shake, false),
        new("Ding", KitchenSounds.Ding, false),
        new("Chalk", ClassroomSounds.Chalk, false),
        new("Whoosh", ClassroomSounds.Whoosh, false),
        new("Locker", ClassroomSounds.Locker, false),
        new("Rails", TrainSounds.Rails, true),
        new("Brake", TrainSounds.Brake, false),
        new("Latch", TrainSounds.Latch, false),
        new("Belt", BakerySounds.Belt, true),
        new("Oven", BakerySounds.Oven, false),
        new("Squeak", BakerySounds.Squeak, false),
        new("Shutter", BakerySounds.Shutter, false),
        new("Waves", PirateSounds.Waves, true),
        new("Cannon", PirateSounds.Cannon, false),
        new("Parrot", PirateSounds.Parrot, false),
        new("MuseumNight", MuseumSounds.MuseumNight, true),
        new("Alarm", MuseumSounds.Alarm, false),
        new("Footsteps", MuseumSounds.Footsteps, true),
        new("Wind", CabinSounds.Wind, true),
        new("Thaw", CabinSounds.Thaw, false),
        new("NoteRed", MusicRoomSounds.NoteRed, false),
        new("NoteYellow", MusicRoomSounds.NoteYellow, false),
        new("NoteGreen", MusicRoomSounds.NoteGreen, false),
        new("NoteBlue", MusicRoomSounds.NoteBlue, false),
        new("Metronome", MusicRoomSounds.Metronome, true),
        new("Chord", MusicRoomSounds.Chord, false),
        new("Drum", MusicRoomSounds.Drum, false),
        new("Fairground", CarnivalSounds.Fairground, true),
        new("RingClink", CarnivalSounds.RingClink, false),
        new("Quack", CarnivalSounds.Quack, false),
        new("Fanfare", CarnivalSounds.Fanfare, false),
        new("Balloon", CarnivalSounds.Balloon, false),
        new("Popcorn", CarnivalSounds.Popcorn, false),
        new("RingBounce", CarnivalSounds.RingBounce, false),
        new("StandWhirr", CarnivalSounds.StandWhirr, true),
        new("Bookshop", BookshopSounds.Bookshop, true),
        new("LadderRoll", BookshopSounds.LadderRoll, true),
        new("BookSlide", BookshopSounds.BookSlide, false),
        new("SecretShelf", BookshopSounds.SecretShelf, false),
        new("River", RiverSounds.River, true),
        new("Anchor", RiverSounds.Anchor, false),
        new("Croak", RiverSounds.Croak, false),
        new("Hoist", RiverSounds.Hoist, false),
        new("BellSmall", ClockTowerSounds.BellSmall, false),
        new("BellMid", ClockTowerSounds.BellMid, false),
        new("BellLarge", ClockTowerSounds.BellLarge, false),
        new("BellClash", ClockTowerSounds.BellClash, false),
        new("Strike", ClockTowerSounds.Strike, false),
        new("Jackdaw", ClockTowerSounds.Jackdaw, false),
        new("Ratchet", ClockTowerSounds.Ratchet, false),
        new("Belfry", ClockTowerSounds.Belfry, true),
        new("Crickets", LakeSounds.Crickets, true),
        new("Birdsong", LakeSounds.Birdsong, true),
        new("Owl", LakeSounds.Owl, false),
        new("Reel", LakeSounds.Reel, false),
        new("Sizzle", LakeSounds.Sizzle, false),
    ];
}
