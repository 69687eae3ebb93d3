namespace Crumble.Bench.Fuzz;

/// <summary>A reader of a file: each input is written to the file in the child's folder, then read from there.</summary>
public abstract class FileTarget : FuzzTarget
{
    private string _path = "";

    /// <summary>The name the game gives the file.</summary>
    protected abstract string FileName { get; }

    public override void Prepare(string folder) => _path = Path.Combine(folder, FileName);

    public override void Read(byte[] input)
    {
        File.WriteAllBytes(_path, input);
        ReadFile(_path);
    }

    /// <summary>Reads the file at <paramref name="path"/> as the game would; throws only for a failure.</summary>
    protected abstract void ReadFile(string path);
}
