namespace Plonk.Engine.Storage;

/// <summary>Thrown by <see cref="SettingsStore.Open"/> when another game already holds the data folder.</summary>
public sealed class SettingsStoreLockedException : Exception
{
    public SettingsStoreLockedException(string dataDir, bool inThisProcess, Exception? inner = null)
        : base(MessageFor(dataDir, inThisProcess), inner)
    {
        DataDir = dataDir;
        InThisProcess = inThisProcess;
    }

    public string DataDir { get; }

    /// <summary>True when this very process already has the folder open.</summary>
    public bool InThisProcess { get; }

    static string MessageFor(string dataDir, bool inThisProcess) => inThisProcess
        ? $"Another Plonk is running with the data folder {dataDir} (it is already open in this process)."
        : $"Another Plonk is running with the data folder {dataDir}. Close it first, or start this one with --data-dir pointing at another folder.";
}
