namespace Platform.Input;

/// <summary>The kind of device the player touched last; the on-screen controls follow it.</summary>
public enum InputDevice { KeyboardMouse, Touch, Gamepad }
