using QuillonProtocol;

namespace Tarrowind.Ui.Core;

/// <summary>The chest reveal of the home screen, as the screen manager opens it.</summary>
public interface IChestReveal
{
    void Show(int chestId, List<UnitNumData>? units, List<ItemNumData>? items);
}
