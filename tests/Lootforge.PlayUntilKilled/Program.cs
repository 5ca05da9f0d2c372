using System.Globalization;
using Lootforge.Platform.Storage;

// Plays frames into the save in args[0] as fast as it can and prints the number of every frame whose
// flush has returned. The storage tests kill it at an arbitrary moment and check what survived: each
// frame writes the same number under several kinds, so a half-written frame would show as a mismatch.
var store = new SqlitePreferenceStore(Path.Combine(args[0], SqlitePreferenceStore.FileName));
for (int frame = 1; ; frame++)
{
    store.SetInt("frame", frame);
    store.SetFloat("frameHalf", frame / 2f);
    store.SetString("frameText", frame.ToString(CultureInfo.InvariantCulture));
    store.SetInt("reached_" + frame, 0);
    if (frame > 1) store.DeleteKey("reached_" + (frame - 1));
    store.Flush();
    if (store.LastFlushError != null) throw store.LastFlushError;
    Console.WriteLine(frame);
}
