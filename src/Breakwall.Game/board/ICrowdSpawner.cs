namespace Breakwall.Board;

/// <summary>The crowd spawner of a level scene, told about every room that gets an owner.</summary>
public interface ICrowdSpawner
{
    void CreateMans(BlockData room);
}
