using System.Globalization;
using Lootforge.Platform;
using Lootforge.Platform.Storage;

// Plays frames into the save in args[0] as fast as it can and prints the number of every frame whose
// flush has returned. The storage tests kill it at an arbitrary moment and check what survived: each
// frame writes the same number under several kinds, so a half-written frame would show as a mismatch.
// With "--until-asked" it ends the way the desktop program does when the system asks it to quit
// (SIGTERM, SIGHUP, Ctrl+C): it finishes the frame, then closes the save cleanly.
var untilAsked = args.Length > 1 && args[1] == "--until-asked";
using var exitSignals = untilAsked ? new ExitSignals() : null;
var store = new SqlitePreferenceStore(Path.Combine(args[0], SqlitePreferenceStore.FileName));
for (int frame = 1; exitSignals?.Requested != true; frame++)
{
    store.SetInt("frame", frame);
    store.SetFloat("frameHalf", frame / 2f);
    store.SetString("frameText", frame.ToString(CultureInfo.InvariantCulture));
    store.SetInt("reached_" + frame, 0);
    if (frame > 1) store.DeleteKey("reached_" + (frame - 1));
    store.Flush();
    if (store.LastFlushError != null) throw store.LastFlushError;
    Console.WriteLine(frame);
    // Leaves the frame's change pending at the request, so the test sees that the clean exit writes it.
    if (untilAsked) store.SetInt("pending", frame);
}
store.Dispose();
Console.WriteLine("closed");
