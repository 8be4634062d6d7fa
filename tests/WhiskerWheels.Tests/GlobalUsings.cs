// Tests reach every subsystem of the game by name.
global using WhiskerWheels.Audio;
global using WhiskerWheels.Collectibles;
global using WhiskerWheels.Content;
global using WhiskerWheels.Driving;
global using WhiskerWheels.Finish;
global using WhiskerWheels.Hud;
global using WhiskerWheels.Level;
global using WhiskerWheels.Menus;
global using WhiskerWheels.Panels;
global using WhiskerWheels.Parents;
global using WhiskerWheels.Persistence;
global using WhiskerWheels.Props;
global using WhiskerWheels.Scenery;
global using WhiskerWheels.SpinWheel;
global using WhiskerWheels.Usage;
