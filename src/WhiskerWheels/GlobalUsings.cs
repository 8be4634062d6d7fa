// The engine is everywhere; each file names the game subsystems it uses.
global using WhiskerWheels.Engine;
