using Twofold.SoundEffects;

// Makes the game's sound effects again: Twofold.SoundEffects [output folder]
// Without a folder the files go to src/Twofold/Content/Audio/SFX of the repository around the working folder.
string? folder = args.Length > 0 ? args[0] : DefaultFolder();
if (folder == null)
{
    Console.Error.WriteLine("Run inside the repository or give the output folder.");
    return 1;
}
Directory.CreateDirectory(folder);
foreach (SoundEffect effect in Synth.All())
{
    string path = Path.Combine(folder, effect.Name + ".wav");
    File.WriteAllBytes(path, WavFile.Encode(effect.Samples, Synth.SAMPLE_RATE));
    Console.WriteLine($"{path}: {effect.Samples.Length / (double)Synth.SAMPLE_RATE:0.000} s");
}
return 0;

static string? DefaultFolder()
{
    for (DirectoryInfo? dir = new(Directory.GetCurrentDirectory()); dir != null; dir = dir.Parent)
        if (File.Exists(Path.Combine(dir.FullName, "Twofold.slnx")))
            return Path.Combine(dir.FullName, "src", "Twofold", "Content", "Audio", "SFX");
    return null;
}
