// The lands' enumeration is the framework's (the binding context writes per land with it); game folders that
// import the land namespace reach the same type under the same name.
global using WorldType = Brevane.Framework.WorldType;
