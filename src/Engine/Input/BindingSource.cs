namespace Engine.Input;

/// <summary>What part of which device a <see cref="Binding"/> reads.</summary>
public enum BindingSource { Key, MouseButton, MouseAxis, MouseWheel, GamepadButton, GamepadAxis, GamepadTrigger }
