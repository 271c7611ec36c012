namespace Lanebow.Game.Tests.Audio;

/// <summary>A check run by hand: skipped unless LANEBOW_AUDIO_DUMP names a folder for the clips.</summary>
internal sealed class ListeningFactAttribute : FactAttribute
{
    public const string FolderVariable = "LANEBOW_AUDIO_DUMP";

    public ListeningFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable(FolderVariable)))
            Skip = $"Set {FolderVariable} to a folder to write every clip there as WAV and print its measures.";
    }
}
