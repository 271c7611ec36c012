namespace Lanebow.Game.Tests.Progress;

/// <summary>One damaged save file: its bytes, whether it was scrambled, and what was done to it.</summary>
internal sealed record SaveFileMutation(int Seed, bool Scrambled, byte[] Bytes, string Description);
