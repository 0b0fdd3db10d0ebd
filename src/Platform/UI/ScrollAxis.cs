/*
 * Chooses whether a ScrollList stacks and scrolls its items vertically or horizontally.
 */
namespace Platform.UI;

public enum ScrollAxis { Vertical, Horizontal }
