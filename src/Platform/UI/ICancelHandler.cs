namespace Platform.UI;

/// <summary>
/// A canvas' answer to the back key (Escape). Put on a canvas' own object: each press goes to the
/// topmost canvas from the top down, and the first handler that takes it is the only one called.
/// </summary>
public interface ICancelHandler
{
    /// <summary>Goes back one step; false when there is nothing to go back from here, so the press goes on down.</summary>
    bool OnCancel();
}
