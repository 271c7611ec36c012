namespace Lanebow.Game;

/// <summary>
/// Marks class-wide fields (or a whole class) that cache immutable content – meshes, clips –
/// built once per process. They are not game state, so a new host keeps them on purpose.
/// </summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Field, Inherited = false)]
public sealed class ContentCacheAttribute : Attribute
{
}
