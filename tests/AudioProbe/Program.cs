using Raylib_cs;
using Slidelot.Desktop;
using Slidelot.Engine;
using Slidelot.Game.Audio;

// Plays one of the game's sounds through the real device path for a moment, then exits.
// Exit codes: 0 played, 3 no device. Arguments: the sound's name (default SE_Clear), seconds to
// play (default 0.3), and "loop" to play it as a looping source (the music path).
string name = args.Length > 0 ? args[0] : "SE_Clear";
double seconds = args.Length > 1 ? double.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 0.3;
bool loop = args.Length > 2 && args[2] == "loop";
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Debug.Verbose = true;
using var rt = new Runtime(new HeadlessPlatform(Path.Combine(Path.GetTempPath(), "slidelot-audio-probe")));
RaylibAudioBackend? backend = RaylibAudioBackend.TryCreate(mute: false);
if (backend == null)
{
    Console.WriteLine("no device");
    return 3;
}

rt.GetSystem<AudioSystem>().Backend = backend;
GameAudio.RegisterAll();
var go = new GameObject("speaker");
AudioSource source = go.AddComponent<AudioSource>();
source.Clip = Resources.LoadAudioClip("Audios/" + name);
source.Loop = loop;
source.Play();
// As many 1/60 s steps as the time holds, however long a busy machine makes them take: the music
// is fed to the device from the step, and the null device takes silence between two feeds.
var clock = System.Diagnostics.Stopwatch.StartNew();
for (int step = 0; step < seconds * 60 || clock.Elapsed.TotalSeconds < seconds; step++)
{
    rt.Step(1f / 60f);
    Thread.Sleep(5);
}

bool stillPlaying = source.IsPlaying;
rt.Dispose();
backend.Dispose();
Console.WriteLine($"played {name}{(stillPlaying ? ", still playing" : string.Empty)}");
return 0;
