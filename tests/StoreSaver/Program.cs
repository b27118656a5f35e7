using System.Globalization;
using PitchRiot.Engine;
using PitchRiot.Game;

// Saves the store in the folder given, round after round until it is killed. Each round is one generation: the
// progress keys and a few thousand filler keys (so a save takes a while) all hold the round's number. It prints
// "saving N" before each save and "saved N" once the save returned.
if (args.Length != 1) { Console.Error.WriteLine("usage: PitchRiot.StoreSaver FOLDER"); return 2; }
var store = new KeyValueStore(args[0]);
string[] progress =
[
    StoredKeys.Diamonds, StoredKeys.Level, StoredKeys.LevelText, StoredKeys.Tutorial, StoredKeys.SelectedSkin,
    StoredKeys.SkinOwned(2), StoredKeys.BallUnlocked(3), StoredKeys.TournamentMatchNumber, StoredKeys.MainMusic,
];
for (int generation = store.GetInt(StoredKeys.Diamonds) + 1; ; generation++)
{
    foreach (var key in progress) store.SetInt(key, generation);
    for (int i = 0; i < 4000; i++) store.SetString("filler " + i.ToString(CultureInfo.InvariantCulture), "generation " + generation.ToString(CultureInfo.InvariantCulture) + " of a long line of text");
    Console.WriteLine($"saving {generation}");
    store.Save();
    if (store.SaveProblem is { } why) { Console.Error.WriteLine(why); return 1; }
    Console.WriteLine($"saved {generation}");
}
