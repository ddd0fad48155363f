namespace PandaHome.Engine;

/// <summary>What a script asks of the app that runs it.</summary>
public interface IScriptHost
{
    /// <summary>Saves the picture of the frame that is stepped and drawn next as a PNG file.</summary>
    void TakeScreenshot(string path);

    /// <summary>Writes one line of script output (the answer to <c>names</c>).</summary>
    void WriteOutput(string line);
}
